#!/bin/bash
# Times one headless process of the game played by the autopilot, and prints how much faster than real time it ran.
# Usage: tools/measure_headless.sh BUILD_DIR FIRST_LEVEL LEVELS   (BUILD_DIR: src/Yolkrider.Desktop/bin/Release/net10.0)
set -euo pipefail
exe=$1; level=$2; levels=$3; data=$(mktemp -d)
start=$(date +%s.%N)
"$exe/yolkrider" --headless --autoplay --level "$level" --levels "$levels" --seed 1 --data-dir "$data" > /dev/null 2>&1
end=$(date +%s.%N)
frames=$(grep -o "Stopped after [0-9]* frames" "$data/yolkrider.log" | grep -o "[0-9]*")
python3 -c "w=$end-$start; g=$frames/60; print('level $level, $levels level(s): %.3f s wall, %.1f s of game time, %.0fx real time, %d frames' % (w, g, g/w, $frames))"
rm -rf "$data"
