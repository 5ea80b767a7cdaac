#!/usr/bin/env bash
# Remakes every spoken word clip (assets/sounds/words/<lang>/<key>.wav, five languages) from
# assets/sounds/lines.tsv, levels them to the voices' loudness, rewrites the sound manifest and checks that
# none is silent, clipped or too long. Run from the repository root:
#   tools/voices/make-words.sh
set -euo pipefail
here=$(dirname "${BASH_SOURCE[0]}")
source "$here/speak.sh"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
check_tools

out=assets/sounds/words
rate=135
shortest=0.35
longest=2.0

rm -rf "$out"
count=0
while IFS=$'\t' read -r key lang text; do
  [[ "$key" == tuto_* ]] && continue
  speak "$lang" "$rate" "$text" "$out/$lang/$key.wav"
  count=$((count + 1))
done < <(lines)
echo "Spoke $count words into $out"

# Same loudness as Davi's voice, peaks under -3 dBFS; then the manifest of every sound.
dotnet run --project tools/Davi.VoiceBaker -- level assets/sounds words/
dotnet run --project tools/Davi.VoiceBaker -- manifest assets/sounds
check_clips "$out" "$shortest" "$longest"
