#!/bin/bash
# Time to the first frame of the player package, side by side with its yardsticks, in one run: in a window (under one Xvfb
# server) against a minimal Raylib-cs program that opens the same window and clears it, and headless against an empty
# console program. All are native builds; each figure is the median of ROUNDS alternating launches, in milliseconds (to the
# hundredth) from the moment this script launches the program to the end of its first frame. Both sides name that instant in
# microseconds of Unix time, taken first thing after the frame: the game in its "First frame ..." log line, the probe on its
# output. The programs' own "ms after launch" figures count from the process's start time, which the system keeps only to a
# clock tick (10 ms): they read about that much high on both sides, which is no matter in a window but is most of a headless
# first frame, so they are not used here.
# The machine's load (one-minute average) is printed before and after: on a loaded machine the interleaving lets the load
# hit both sides alike, but the game, which does more before its first frame, suffers more from it.
# With REALTIME=1 both sides and their X server run at a real-time priority (chrt -r 10, which needs root), so the other work
# on a shared machine stops counting: the figure a player's idle machine would show.
# Usage: [REALTIME=1] tools/measure_start.sh [ROUNDS]   (run tools/package.sh linux-x64 first)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
version=$(dotnet msbuild src/Yolkrider.Desktop/Yolkrider.Desktop.csproj -getProperty:Version)
game="$PWD/artifacts/stage/linux-x64/yolkrider-$version-linux-x64/yolkrider"
[ -x "$game" ] || { echo "no package at $game: run tools/package.sh linux-x64" >&2; exit 1; }
probe="$PWD/artifacts/build/probe/out/start-probe"
YOLKRIDER_BUILD_DIR="$PWD/artifacts/build/probe" dotnet publish bench/Yolkrider.StartProbe -c Release -r linux-x64 \
  -o "$(dirname "$probe")" -nologo -v:q >/dev/null
data=$(mktemp -d)
echo '{ "GDPR_STATUS": { "int": 1 } }' > "$data/preferences.json"
export game probe data rounds TZ=UTC
echo "load before: $(cut -d' ' -f1 /proc/loadavg) on $(nproc) cores"
priority=()
if [ "${REALTIME:-0}" = 1 ]; then priority=(chrt -r 10); echo "real-time priority for both sides"; fi
# Each line: what ran, when it was launched (ns of Unix time), and when its first frame ended (us of Unix time).
"${priority[@]}" xvfb-run -a -s "-screen 0 540x960x24" bash -c '
  for i in $(seq "$rounds"); do
    t0=$(date +%s%N); "$game" --frames 1 --seed 1 --data-dir "$data" >/dev/null 2>&1
    echo "game-window $t0 $(grep "First frame drawn" "$data/yolkrider.log" | tail -1 | sed -n "s/.* at \([0-9]*\) us .*/\1/p")"
    t0=$(date +%s%N); "$probe" window | sed -n "s/.* at \([0-9]*\) us.*/probe-window $t0 \1/p"
  done' > "$data/window.txt"
# The whole loop runs at the chosen priority (its launches inherit it), so no side's time includes starting chrt itself.
"${priority[@]}" bash -c '
  for i in $(seq "$rounds"); do
    t0=$(date +%s%N); "$game" --headless --frames 1 --seed 1 --data-dir "$data" >/dev/null 2>&1
    echo "game-headless $t0 $(grep "First frame stepped" "$data/yolkrider.log" | tail -1 | sed -n "s/.* at \([0-9]*\) us .*/\1/p")"
    t0=$(date +%s%N); "$probe" | sed -n "s/.* at \([0-9]*\) us.*/probe-console $t0 \1/p"
  done' > "$data/headless.txt"
python3 - "$data/window.txt" "$data/headless.txt" <<'PY'
import statistics, sys
runs = {}
for path in sys.argv[1:]:
    for line in open(path):
        fields = line.split()
        if len(fields) != 3: sys.exit(f"no first-frame instant in: {line.strip()} (a package older than this script?)")
        kind, launched, end = fields
        runs.setdefault(kind, []).append(round((int(end) * 1000 - int(launched)) / 1e6, 2))
m = {k: statistics.median(v) for k, v in runs.items()}
for k, v in runs.items(): print(f"{k:14} median {m[k]:7.2f} ms   runs {v}")
print(f"window: the game's first frame takes {m['game-window'] / m['probe-window']:.2f} times the minimal Raylib-cs program's")
print(f"headless: the game's first frame takes {m['game-headless'] / m['probe-console']:.2f} times an empty console program's")
PY
echo "load after: $(cut -d' ' -f1 /proc/loadavg) on $(nproc) cores"
rm -rf "$data"
