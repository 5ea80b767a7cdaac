#!/usr/bin/env bash
# CI: the published linux-x64 folder starts on a machine without .NET. It is published, then started with an
# empty environment (no SDK on PATH, a fresh HOME): once through the stdio host, which must say it is launched
# and answer a list, and once with the built-in host, which must make the pet's record.
set -euo pipefail
cd "$(dirname "$0")/../.."

bash tools/release/publish.sh linux-x64
app="$PWD/out/davi-linux-x64/Davi"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
mkdir -p "$scratch/home" "$scratch/bin"
# Only what the program itself may need on PATH; never dotnet.
for tool in sh; do ln -s "$(command -v "$tool")" "$scratch/bin/$tool"; done
run() { timeout 120 env -i PATH="$scratch/bin" HOME="$scratch/home" LANG=C.UTF-8 "$@"; }
if run sh -c 'command -v dotnet' >/dev/null 2>&1; then echo "check.sh: dotnet is on the test PATH" >&2; exit 1; fi

printf '{"advance":2}\n{"list":"Gear"}\n' | run "$app" --host stdio --headless --manual-clock > "$scratch/out.txt" 2> "$scratch/err.txt" || {
  echo "check.sh: the stdio run failed"; cat "$scratch/err.txt"; exit 1; }
grep -q '^{"method":"unityIsLaunched"}$' "$scratch/out.txt" || { echo "check.sh: no unityIsLaunched"; cat "$scratch/out.txt" "$scratch/err.txt"; exit 1; }
grep -q '^{"list":\[{"name":"ParentsGear"' "$scratch/out.txt" || { echo "check.sh: no list answer"; cat "$scratch/out.txt" "$scratch/err.txt"; exit 1; }

run "$app" --headless --frames 120 < /dev/null > "$scratch/out2.txt" 2> "$scratch/err2.txt" || {
  echo "check.sh: the built-in host's run failed"; cat "$scratch/err2.txt"; exit 1; }
[ -s "$scratch/home/.local/share/davi/pet.json" ] || { echo "check.sh: no pet.json was made"; cat "$scratch/err2.txt"; exit 1; }
grep -q '"tuto":0' "$scratch/home/.local/share/davi/pet.json" || { echo "check.sh: pet.json is not a new pet's record"; exit 1; }

echo "check.sh: the published linux-x64 folder starts without .NET ($(du -sh out/davi-linux-x64 | cut -f1))"
