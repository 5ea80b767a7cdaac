#!/usr/bin/env bash
# Remakes every spoken word clip (assets/sounds/words/<lang>/<key>.wav) from assets/sounds/lines.tsv with
# espeak-ng and sox, levels them to the voices' loudness and rewrites the sound manifest. Run from the
# repository root:
#   tools/voices/make-words.sh
# The words are spoken in English, French and Spanish; their Swedish and Norwegian texts in lines.tsv are
# shown as captions only.
set -euo pipefail
here=$(dirname "${BASH_SOURCE[0]}")
source "$here/speak.sh"
check_tools

out=assets/sounds/words
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
rate=135
spoken_langs=" en fr es "

count=0
while IFS=$'\t' read -r key lang text; do
  [[ "$key" == tuto_* || "$spoken_langs" != *" $lang "* ]] && continue
  speak "$lang" "$rate" "$text" "$out/$lang/$key.wav"
  count=$((count + 1))
done < <(lines)
echo "Spoke $count words into $out"

# Same loudness as Davi's voice, peaks under -3 dBFS; then the manifest of every sound.
dotnet run --project tools/Davi.VoiceBaker -- level assets/sounds words/
dotnet run --project tools/Davi.VoiceBaker -- manifest assets/sounds
