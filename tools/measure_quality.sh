#!/bin/bash
# The window's CPU cost per graphics preset, side by side: the game at High, Medium and Low (level 20 played by the autopilot on
# the fixed 1/60 s step, so every run draws the same frames) and the default-shader floor program (bench/Yolkrider.DrawFloor),
# all started together under Xvfb so they share whatever load the machine has. Prints each process's CPU time per frame, the
# ratios the presets are judged by, the frame rate each run held and the load average, once per round.
# Usage: tools/measure_quality.sh BUILD_DIR FLOOR_BUILD_DIR [FRAMES] [ROUNDS]
#   e.g. tools/measure_quality.sh src/Yolkrider.Desktop/bin/Release/net10.0 bench/Yolkrider.DrawFloor/bin/Release/net10.0 2700 3
set -euo pipefail
exe=$1; floor=$2; frames=${3:-2700}; rounds=${4:-1}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

run_game() { # preset
  local d="$work/$1"; rm -rf "$d"; mkdir -p "$d"
  xvfb-run -a -s "-screen 0 1280x1024x24" sh -c "/usr/bin/time -f '%U %S %e' -o '$d/time' '$exe/yolkrider' --autoplay --fixed-step \
      --level 20 --frames $frames --stats --seed 1 --data-dir '$d/data' --quality $1" >/dev/null 2>&1
}
run_floor() {
  local d="$work/floor"; rm -rf "$d"; mkdir -p "$d"
  xvfb-run -a -s "-screen 0 1280x1024x24" sh -c "/usr/bin/time -f '%U %S %e' -o '$d/time' '$floor/drawfloor' --frames $frames" >/dev/null 2>&1
}
per_frame() { awk -v f="$frames" '{ printf "%.2f", ($1 + $2) * 1000 / f }' "$work/$1/time"; }
fps() { awk -v f="$frames" '{ printf "%.1f", f / $3 }' "$work/$1/time"; }

for r in $(seq 1 "$rounds"); do
  load_before=$(cut -d' ' -f1-3 /proc/loadavg)
  run_game high & run_game medium & run_game low & run_floor & wait
  high=$(per_frame high); medium=$(per_frame medium); low=$(per_frame low); fl=$(per_frame floor)
  echo "round $r (load average before: $load_before, after: $(cut -d' ' -f1-3 /proc/loadavg))"
  echo "  CPU ms per frame: high $high ($(fps high) fps), medium $medium ($(fps medium) fps), low $low ($(fps low) fps), floor $fl ($(fps floor) fps)"
  awk -v h="$high" -v m="$medium" -v l="$low" -v f="$fl" \
    'BEGIN { printf "  low/floor %.2f (goal <= 1.5), low/high %.2f (goal <= 0.4), medium/high %.2f (goal <= 0.7)\n", l / f, l / h, m / h }'
  grep -h "Graphics quality" "$work"/{high,medium,low}/data/yolkrider.log | sed 's/^/  /'
done
