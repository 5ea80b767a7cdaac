#!/usr/bin/env bash
# Makes a folder that plays Davi on a computer without .NET: out/davi-<RID> for each runtime named
# (default linux-x64), e.g.   bash tools/release/publish.sh linux-x64 win-x64 osx-arm64
# The program is self-contained and trimmed in the partial mode: the framework's unused code goes, the game's
# own assemblies stay whole (host calls, delayed calls and animation events reach their methods by name).
set -euo pipefail
cd "$(dirname "$0")/../.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64)

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|linux-arm64|win-x64|win-arm64|osx-x64|osx-arm64) ;;
    *) echo "publish.sh: unknown runtime '$rid' (linux-x64, win-x64, osx-arm64, …)" >&2; exit 2 ;;
  esac
  out="out/davi-$rid"
  rm -rf "$out"
  echo "Publishing $rid into $out"
  dotnet publish src/Davi.Desktop/Davi.Desktop.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
    -p:SatelliteResourceLanguages=en -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$out" -v quiet -nologo
  [ -f "$out/assets/sprites/manifest.json" ] || { echo "publish.sh: $out has no assets" >&2; exit 1; }
  case "$rid" in
    linux-*)
      cp tools/release/linux/davi.desktop tools/release/linux/install.sh tools/release/linux/uninstall.sh "$out/"
      chmod +x "$out/Davi" "$out/install.sh" "$out/uninstall.sh"
      ;;
  esac
  echo "$out: $(du -sh "$out" | cut -f1)"
done
