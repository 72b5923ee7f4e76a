#!/bin/bash
# Times one headless process of the game played by the autopilot, and prints how much faster than real time it ran and how
# many methods the runtime compiled on the way (none in the native player build).
# Usage: tools/measure_headless.sh BUILD_DIR FIRST_LEVEL LEVELS   (BUILD_DIR: src/Yolkrider.Desktop/bin/Release/net10.0, or the
# player package's folder after tools/package.sh linux-x64: artifacts/stage/linux-x64/yolkrider-VERSION-linux-x64)
set -euo pipefail
exe=$1; level=$2; levels=$3; data=$(mktemp -d)
start=$(date +%s.%N)
"$exe/yolkrider" --headless --autoplay --level "$level" --levels "$levels" --seed 1 --data-dir "$data" > /dev/null 2>&1
end=$(date +%s.%N)
frames=$(grep -o "Stopped after [0-9]* frames" "$data/yolkrider.log" | grep -o "[0-9]*")
compiled=$(grep -o "Methods compiled at run time: [0-9]*" "$data/yolkrider.log" | grep -o "[0-9]*$")
python3 -c "w=$end-$start; g=$frames/60; print('level $level, $levels level(s): %.3f s wall, %.1f s of game time, %.0fx real time, %d frames, %d methods compiled at run time' % (w, g, g/w, $frames, $compiled))"
rm -rf "$data"
