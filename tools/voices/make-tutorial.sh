#!/usr/bin/env bash
# Remakes the tutorial's spoken lines (assets/sounds/tuto/<lang>/tuto_step<N>.wav, five languages) from
# assets/sounds/lines.tsv with the same espeak-ng and sox chain as the words, a little slower since the lines
# are longer; levels them to the voices' loudness, rewrites the sound manifest and prints each clip's numbers.
# Run from the repository root:
#   tools/voices/make-tutorial.sh
set -euo pipefail
here=$(dirname "${BASH_SOURCE[0]}")
source "$here/speak.sh"
check_tools

out=assets/sounds/tuto
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
rate=130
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

# The listening check without speakers: nothing silent, clipped or too long for a small child's patience.
dotnet run --project tools/Davi.VoiceBaker -- stats assets/sounds tuto/
bad=0
printf '%-32s %7s %7s %7s\n' "sox stat" "sec" "peak" "rms"
for f in "$out"/*/*.wav; do
  read -r len peak rms < <(sox "$f" -n stat 2>&1 | awk '
    /^Length/ {l=$3} /^Maximum amplitude/ {mx=$3} /^Minimum amplitude/ {mn=-$3} /^RMS +amplitude/ {r=$3}
    END { p = mx > mn ? mx : mn; print l, p, r }')
  printf '%-32s %7.3f %7.4f %7.4f\n' "${f#assets/sounds/}" "$len" "$peak" "$rms"
  if awk -v l="$len" -v p="$peak" -v r="$rms" -v m="$longest" 'BEGIN { exit !(l <= 0.5 || l > m || r < 0.01 || p >= 0.99) }'; then
    echo "BAD $f: $len s, peak $peak, rms $rms" >&2
    bad=1
  fi
done
[[ $bad == 0 ]] || { echo "Some tutorial clips are silent, clipped or longer than $longest s" >&2; exit 1; }
echo "All $count tutorial clips are between 0.5 and $longest s, not silent, not clipped"
