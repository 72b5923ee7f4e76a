#!/bin/bash
# One windowed run of level 20 played by the autopilot under Xvfb (2700 frames, about 70 eggs at the end): the CPU time of the
# game's process and the draw and present times its --stats lines log, with a screenshot of the last frame.
# Usage: tools/measure_window.sh BUILD_DIR SCREENSHOT.png
set -euo pipefail
exe=$1; shot=$2; data=$(mktemp -d)
xvfb-run -a -s "-screen 0 1280x1024x24" sh -c "/usr/bin/time -f 'CPU of the game process: %U s user, %S s system' \
    '$exe/yolkrider' --autoplay --level 20 --frames 2700 --stats --seed 1 --data-dir '$data' --screenshot '$shot'" 2>&1 | grep CPU
grep "Frames\|Drew" "$data/yolkrider.log"
rm -rf "$data"
