#!/usr/bin/env bash
# Start to first drawn frame of the real program, started as a parent starts it (no options, a new pet each
# time), against an empty Raylib window's first frame, interleaved in blocks: the build `dotnet run` starts
# (Debug), the Release build, and the published program when out/davi-linux-x64 holds one. Needs Xvfb.
#   bash bench/startup.sh [BLOCKS] [sound=off|on|both]
set -euo pipefail
cd "$(dirname "$0")/.."
blocks=${1:-9}
sound=${2:-sound=off}
dotnet build src/Davi.Desktop >/dev/null
dotnet build -c Release src/Davi.Desktop >/dev/null
dotnet build -c Release bench/Davi.Bench >/dev/null
dll=bench/Davi.Bench/bin/Release/net10.0/Davi.Bench.dll
run() { xvfb-run -a -s "-screen 0 1280x720x24 -noreset" dotnet "$dll" window-startup "$blocks" "$sound" "$@"; }
run program=src/Davi.Desktop/bin/Debug/net10.0/Davi base=src/Davi.Desktop/bin/Release/net10.0/Davi
if [ -x out/davi-linux-x64/Davi ]; then run program=out/davi-linux-x64/Davi; fi
