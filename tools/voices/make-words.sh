#!/usr/bin/env bash
# Remakes every spoken word clip (assets/sounds/words/<lang>/<key>.wav) with espeak-ng and sox, levels them
# to the voices' loudness and rewrites the sound manifest. Run from the repository root:
#   tools/voices/make-words.sh
set -euo pipefail

if [[ ! -f Davi.slnx ]]; then
  echo "Run this from the repository root (where Davi.slnx is)." >&2
  exit 2
fi
for tool in espeak-ng sox dotnet; do
  command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y espeak-ng sox)" >&2; exit 2; }
done

out=assets/sounds/words
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# A clear female voice, a little slower and a little higher than usual, for small ears.
declare -A voice=([en]="en-us+f3" [fr]="fr+f3" [es]="es+f3")
rate=135
pitch=62

# lang|key|what is said
words=$(cat <<'WORDS'
en|room_play|The bedroom!
en|room_eat|The kitchen!
en|room_wash|The bathroom!
en|lamp|The lamp!
en|window|The window!
en|bed|The bed!
en|teddy|Teddy bear!
en|ball|The ball!
en|fridge|The fridge!
en|freezer|The freezer!
en|oven|The oven!
en|table|The table!
en|teapot|The teapot!
en|bathtub|The bathtub!
en|sink|The sink!
en|toilet|The toilet!
en|mirror|The mirror!
en|duck|The little duck!
fr|room_play|La chambre !
fr|room_eat|La cuisine !
fr|room_wash|La salle de bain !
fr|lamp|La lampe !
fr|window|La fenêtre !
fr|bed|Le lit !
fr|teddy|Le nounours !
fr|ball|La balle !
fr|fridge|Le frigo !
fr|freezer|Le congélateur !
fr|oven|Le four !
fr|table|La table !
fr|teapot|La théière !
fr|bathtub|La baignoire !
fr|sink|Le lavabo !
fr|toilet|Les toilettes !
fr|mirror|Le miroir !
fr|duck|Le petit canard !
es|room_play|¡El dormitorio!
es|room_eat|¡La cocina!
es|room_wash|¡El baño!
es|lamp|¡La lámpara!
es|window|¡La ventana!
es|bed|¡La cama!
es|teddy|¡El osito!
es|ball|¡La pelota!
es|fridge|¡La nevera!
es|freezer|¡El congelador!
es|oven|¡El horno!
es|table|¡La mesa!
es|teapot|¡La tetera!
es|bathtub|¡La bañera!
es|sink|¡El lavabo!
es|toilet|¡El váter!
es|mirror|¡El espejo!
es|duck|¡El patito!
WORDS
)

# -R: sox's dither is seeded the same on every run, so remaking the words changes nothing unless they change.
sx() { sox -R "$@"; }

count=0
while IFS='|' read -r lang key text; do
  [[ -z "$lang" ]] && continue
  mkdir -p "$out/$lang"
  raw="$tmp/$lang-$key.wav"
  # espeak-ng's --stdout header has no real length, so it always writes to a file.
  espeak-ng -v "${voice[$lang]}" -s "$rate" -p "$pitch" -w "$raw" -- "$text"
  # 22050 Hz mono 16-bit; cut the rumble; trim the quiet at both ends; soften the edges; a small room around
  # the voice (padded so its tail is kept), the tail trimmed again; then a gain stage and peaks to -3 dBFS.
  # Each step is its own sox run so the next one knows the length (fades need it).
  sx "$raw" -r 22050 -c 1 -b 16 "$tmp/a.wav" highpass 90 \
    silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse
  sx "$tmp/a.wav" "$tmp/b.wav" gain -n -6 fade t 0.01 0 0.03 pad 0.02 0.35 reverb 18 50 35 100 0 0
  sx "$tmp/b.wav" "$tmp/c.wav" reverse silence 1 0.005 0.05% reverse
  sx "$tmp/c.wav" -b 16 "$out/$lang/$key.wav" fade t 0.003 0 0.05 norm -3
  count=$((count + 1))
done <<<"$words"
echo "Spoke $count words into $out"

# Same loudness as Davi's voice, peaks under -3 dBFS; then the manifest of every sound.
dotnet run --project tools/Davi.VoiceBaker -- level assets/sounds words/
dotnet run --project tools/Davi.VoiceBaker -- manifest assets/sounds
