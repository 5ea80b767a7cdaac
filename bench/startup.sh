#!/usr/bin/env bash
# Start-up time and peak memory: a bare Raylib window against the game's home scene, each probe a fresh
# process under a virtual display, several runs each; prints the medians.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
dotnet build -c Release bench/Davi.Bench >/dev/null
dll=bench/Davi.Bench/bin/Release/net10.0/Davi.Bench.dll
for probe in --probe-empty-window --probe-home; do
  for i in $(seq "$runs"); do
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$probe"
  done | python3 -c '
import json, statistics, sys
rows = [json.loads(l) for l in sys.stdin if l.startswith("{")]
ms = statistics.median(r["msToFirstFrame"] for r in rows)
mb = statistics.median(r["peakWorkingSetMb"] for r in rows)
name = rows[0]["probe"]
print(f"{name}: median {ms:.0f} ms to the first frame, median peak {mb:.1f} MB ({len(rows)} runs)")'
done
