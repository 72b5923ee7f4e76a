#!/bin/bash
# Two builds' pictures at the same frames, pixel for pixel: level 20 played by the autopilot on the fixed 1/60 s step (frames
# 600, 1150 with a tall stack, and 1950 on the win screen), drawn by each build under Xvfb and compared with ImageMagick.
# Prints the differing pixels per frame and exits 1 when any differ. QUALITY (default high) is passed as --quality to builds
# that know it; a build from before the presets always draws what High draws now.
# Usage: tools/compare_frames.sh BEFORE_BUILD_DIR AFTER_BUILD_DIR [OUT_DIR]
set -euo pipefail
before=$1; after=$2; out=${3:-$(mktemp -d)}; quality=${QUALITY:-high}
mkdir -p "$out"
shot() { # build name frame
  local d; d=$(mktemp -d)
  local q=""
  if "$1/yolkrider" --help | grep -q -- "--quality"; then q="--quality $quality"; fi
  xvfb-run -a -s "-screen 0 1280x1024x24" "$1/yolkrider" --autoplay --fixed-step --level 20 --frames "$3" --seed 1 \
      --data-dir "$d" $q --screenshot "$out/$2_f$3.png" >/dev/null 2>&1
  rm -rf "$d"
}
frames=(600 1150 1950)
for f in "${frames[@]}"; do shot "$before" before "$f" & shot "$after" after "$f" & done
wait
differ=0
for f in "${frames[@]}"; do
  n=$(compare -metric AE "$out/before_f$f.png" "$out/after_f$f.png" null: 2>&1 || true)
  echo "frame $f: $n pixels differ ($out/before_f$f.png, $out/after_f$f.png)"
  [ "$n" = "0" ] || differ=1
done
exit $differ
