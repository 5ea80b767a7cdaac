# The one way every spoken line is made, shared by make-words.sh and make-tutorial.sh (source it, don't run it).
# Needs $tmp (a scratch folder) set by the caller.

# A clear female voice, a little higher than usual, for small ears. Norwegian is espeak-ng's "nb".
declare -A voice=([en]="en-us+f3" [fr]="fr+f3" [es]="es+f3" [sv]="sv+f3" [no]="nb+f3")
pitch=62

check_tools() {
  if [[ ! -f Davi.slnx ]]; then
    echo "Run this from the repository root (where Davi.slnx is)." >&2
    exit 2
  fi
  for tool in espeak-ng sox dotnet; do
    command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y espeak-ng sox)" >&2; exit 2; }
  done
}

# Prints "key<TAB>lang<TAB>text" for every line of lines.tsv, without the header, comments or blank lines.
lines() {
  awk -F '\t' 'NR > 1 && $0 !~ /^#/ && NF >= 3 { print }' assets/sounds/lines.tsv
}

# -R: sox's dither is seeded the same on every run, so remaking a line changes nothing unless its text does.
sx() { sox -R "$@"; }

# speak <lang> <rate> <text> <out.wav>
speak() {
  local lang=$1 rate=$2 text=$3 out=$4
  local raw="$tmp/raw.wav"
  [[ -n "${voice[$lang]:-}" ]] || { echo "No voice for language '$lang'" >&2; exit 1; }
  mkdir -p "$(dirname "$out")"
  # espeak-ng's --stdout header has no real length, so it always writes to a file.
  espeak-ng -v "${voice[$lang]}" -s "$rate" -p "$pitch" -w "$raw" -- "$text"
  # 22050 Hz mono 16-bit; cut the rumble; trim the quiet at both ends; soften the edges; a small room around
  # the voice (padded so its tail is kept), the tail trimmed again; then a gain stage and peaks to -3 dBFS.
  # Each step is its own sox run so the next one knows the length (fades need it).
  sx "$raw" -r 22050 -c 1 -b 16 "$tmp/a.wav" highpass 90 \
    silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse
  sx "$tmp/a.wav" "$tmp/b.wav" gain -n -6 fade t 0.01 0 0.03 pad 0.02 0.35 reverb 18 50 35 100 0 0
  sx "$tmp/b.wav" "$tmp/c.wav" reverse silence 1 0.005 0.05% reverse
  sx "$tmp/c.wav" -b 16 "$out" fade t 0.003 0 0.05 norm -3
}
