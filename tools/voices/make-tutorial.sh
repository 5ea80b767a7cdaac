#!/usr/bin/env bash
# Remakes the tutorial's spoken lines (assets/sounds/tuto/<lang>/tuto_step<N>.wav, five languages) from
# assets/sounds/lines.tsv with the same chain as the words, a little slower since the lines are longer;
# levels them to the voices' loudness, rewrites the sound manifest and checks each clip. Run from the
# repository root:
#   tools/voices/make-tutorial.sh
set -euo pipefail
here=$(dirname "${BASH_SOURCE[0]}")
source "$here/speak.sh"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
check_tools

out=assets/sounds/tuto
rate=130
shortest=0.5
longest=7.0

rm -rf "$out"
count=0
while IFS=$'\t' read -r key lang text; do
  [[ "$key" == tuto_* ]] || continue
  speak "$lang" "$rate" "$text" "$out/$lang/$key.wav"
  count=$((count + 1))
done < <(lines)
echo "Spoke $count tutorial lines into $out"

dotnet run --project tools/Davi.VoiceBaker -- level assets/sounds tuto/
dotnet run --project tools/Davi.VoiceBaker -- manifest assets/sounds
dotnet run --project tools/Davi.VoiceBaker -- stats assets/sounds tuto/
check_clips "$out" "$shortest" "$longest"
