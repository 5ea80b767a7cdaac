#!/usr/bin/env bash
# Mutation run over one core file (or all of them, one after another): a developer's tool, not part of the
# tests or CI. Needs `dotnet tool restore` once. Reports land in /tmp/davi-mutation/<name>/.
#   tools/mutation/run.sh src/Davi.Game/Home/ApiManager.cs [extra stryker options, e.g. --coverage-analysis all]
#   tools/mutation/run.sh all
set -euo pipefail
cd "$(dirname "$0")/../.."
core=(
  src/Davi.Game/Home/ApiManager.cs
  src/Davi.Game/Activities/DetectCollisions.cs
  src/Davi.Game/Home/GameManager.cs
  src/Davi.Game/Home/MoonManager.cs
  src/Davi.Game/Activities/Bathtub.cs
  src/Davi.Desktop/Hosts/PetRecordFile.cs
  src/Davi.Engine/Core/AtomicFile.cs
)
# The dressing room's and the gallery's controllers join the list where they exist.
for extra in src/Davi.Game/Dressing/GameManagerDressing.cs src/Davi.Game/Dressing/ApiManagerDressing.cs \
             src/Davi.Game/Gallery/GameManagerEvolsScene.cs; do
  [ -f "$extra" ] && core+=("$extra")
done
if [ "${1:-}" = "" ]; then
  sed -n '2,5p' "$0"; exit 2
fi
if [ "$1" = all ]; then
  shift
  for f in "${core[@]}"; do "$0" "$f" "$@"; done
  exit 0
fi
file=$1; shift
case "$file" in
  src/Davi.Game/*) project=Davi.Game.csproj; rel=${file#src/Davi.Game/} ;;
  src/Davi.Desktop/*) project=Davi.Desktop.csproj; rel=${file#src/Davi.Desktop/} ;;
  src/Davi.Engine/*) project=Davi.Engine.csproj; rel=${file#src/Davi.Engine/} ;;
  src/Davi.Content/*) project=Davi.Content.csproj; rel=${file#src/Davi.Content/} ;;
  *) echo "not a source file of the game: $file" >&2; exit 2 ;;
esac
name=$(basename "$file" .cs)
out=/tmp/davi-mutation/$name
rm -rf "$out"
cd tests/Davi.Tests
dotnet stryker --config-file stryker-config.json --project "$project" --mutate "**/$rel" -O "$out" "$@" > "$out.log" 2>&1 || true
python3 ../../tools/mutation/summary.py "$out/reports/mutation-report.json"
