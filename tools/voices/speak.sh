# The one way every spoken line is made, shared by make-words.sh and make-tutorial.sh (source it, don't run it).
# Needs $tmp (a scratch folder) set by the caller.
#
# English is Festival's HTS voice cmu_us_slt_arctic_hts (a statistical voice: real pitch glides, breath, no
# buzz), a little slower and a semitone and a half higher than it comes. Festival has no voice here for
# French, Spanish, Swedish or Norwegian, so those are espeak-ng with our own soft variant (davi-soft, beside
# this file). Norwegian is espeak-ng's "nb".
declare -A espeak_voice=([fr]="fr" [es]="es" [sv]="sv" [no]="nb")
espeak_pitch=45
# HTS speaks about 150 words a minute; -r 0.88 brings it to about 130, which small ears follow.
hts_speed=0.88
hts_cents=150

voices_dir=$(dirname "${BASH_SOURCE[0]}")

check_tools() {
  if [[ ! -f Davi.slnx ]]; then
    echo "Run this from the repository root (where Davi.slnx is)." >&2
    exit 2
  fi
  local packages="festival festvox-us-slt-hts espeak-ng sox"
  for tool in text2wave espeak-ng sox dotnet; do
    command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y $packages)" >&2; exit 2; }
  done
  echo '(voice_cmu_us_slt_arctic_hts)' | festival --pipe 2>&1 | grep -qi 'not defined\|error' &&
    { echo "Festival's cmu_us_slt_arctic_hts voice is missing (apt-get install -y festvox-us-slt-hts)" >&2; exit 2; }
  # espeak-ng reads variants from its data folder only: speak from a copy of it with ours added.
  local data
  data=$(espeak-ng --version | sed -n 's/.*Data at: *//p')
  [[ -d "$data" ]] || { echo "espeak-ng's data folder was not found" >&2; exit 2; }
  mkdir -p "$tmp/espeak"
  cp -r "$data" "$tmp/espeak/espeak-ng-data"
  cp "$voices_dir/davi-soft" "$tmp/espeak/espeak-ng-data/voices/!v/davi-soft"
}

# Prints "key<TAB>lang<TAB>text" for every line of lines.tsv, without the header, comments or blank lines.
lines() {
  awk -F '\t' 'NR > 1 && $0 !~ /^#/ && NF >= 3 { print }' assets/sounds/lines.tsv
}

# -R: sox's dither is seeded the same on every run, so remaking a line changes nothing unless its text does.
sx() { sox -R "$@"; }

# raw_speech <lang> <rate> <text> <out.wav>: the synthesiser's own output, before the shared chain.
raw_speech() {
  local lang=$1 rate=$2 text=$3 out=$4
  if [[ $lang == en ]]; then
    printf '%s\n' "$text" > "$tmp/line.txt"
    text2wave -eval '(voice_cmu_us_slt_arctic_hts)' \
      -eval "(set! hts_engine_params (append hts_engine_params (list (list \"-r\" $hts_speed))))" \
      "$tmp/line.txt" -o "$tmp/hts.wav"
    # Festival's HTS ignores its own pitch shift, so sox raises the pitch.
    sx "$tmp/hts.wav" "$out" pitch "$hts_cents"
  else
    [[ -n "${espeak_voice[$lang]:-}" ]] || { echo "No voice for language '$lang'" >&2; exit 1; }
    # espeak-ng's --stdout header has no real length, so it always writes to a file.
    espeak-ng --path="$tmp/espeak" -v "${espeak_voice[$lang]}+davi-soft" -s "$rate" -p "$espeak_pitch" \
      -w "$out" -- "$text"
  fi
}

# speak <lang> <rate> <text> <out.wav>   (rate: espeak-ng's words a minute; Festival keeps its own pace)
speak() {
  local lang=$1 rate=$2 text=$3 out=$4
  local raw="$tmp/raw.wav"
  mkdir -p "$(dirname "$out")"
  raw_speech "$lang" "$rate" "$text" "$raw"
  # 22050 Hz mono 16-bit; cut the rumble; trim the quiet at both ends; soften the edges; a small room around
  # the voice (padded so its tail is kept), the tail trimmed again; then a gain stage and peaks to -3 dBFS.
  # Each step is its own sox run so the next one knows the length (fades need it).
  sx "$raw" -r 22050 -c 1 -b 16 "$tmp/a.wav" highpass 90 \
    silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse
  sx "$tmp/a.wav" "$tmp/b.wav" gain -n -6 fade t 0.01 0 0.03 pad 0.02 0.35 reverb 18 50 35 100 0 0
  sx "$tmp/b.wav" "$tmp/c.wav" reverse silence 1 0.005 0.05% reverse
  sx "$tmp/c.wav" -b 16 "$out" fade t 0.003 0 0.05 norm -3
}

# check_clips <folder> <shortest> <longest seconds>: the listening check without speakers. Prints each clip's
# length, peak and RMS (sox stat) and fails if one is cut short, nearly silent, touching full scale or longer
# than a small child's patience.
check_clips() {
  local dir=$1 shortest=$2 longest=$3 bad=0 n=0 f len peak rms
  printf '%-32s %7s %7s %7s\n' "sox stat" "sec" "peak" "rms"
  for f in "$dir"/*/*.wav; do
    read -r len peak rms < <(sox "$f" -n stat 2>&1 | awk '
      /^Length/ {l=$3} /^Maximum amplitude/ {mx=$3} /^Minimum amplitude/ {mn=-$3} /^RMS +amplitude/ {r=$3}
      END { p = mx > mn ? mx : mn; print l, p, r }')
    printf '%-32s %7.3f %7.4f %7.4f\n' "${f#assets/sounds/}" "$len" "$peak" "$rms"
    n=$((n + 1))
    if awk -v l="$len" -v p="$peak" -v r="$rms" -v s="$shortest" -v m="$longest" 'BEGIN { exit !(l < s || l > m || r < 0.01 || p >= 0.99) }'; then
      echo "BAD $f: $len s, peak $peak, rms $rms" >&2
      bad=1
    fi
  done
  [[ $bad == 0 ]] || { echo "Some clips under $dir are silent, clipped or outside $shortest-$longest s" >&2; return 1; }
  echo "All $n clips under $dir are between $shortest and $longest s, not silent, not clipped"
}
