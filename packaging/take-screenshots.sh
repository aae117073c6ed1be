#!/usr/bin/env bash
# Takes the screenshots the metainfo shows, from the published linux-x64 game under Xvfb, into
# packaging/screenshots/. Run packaging/build-all.sh linux-x64 first; needs xvfb, xdotool, imagemagick.
set -euo pipefail
self=$(cd "$(dirname "$0")" && pwd)/$(basename "$0")
cd "$(dirname "$self")/.."
if [ -z "${TILTAGO_SHOTS_XVFB:-}" ]; then
  # A screen large enough to hold the 720 by 1280 window either way round.
  TILTAGO_SHOTS_XVFB=1 exec xvfb-run -a -s "-screen 0 1920x1440x24" "$self" "$@"
fi
game=artifacts/publish/linux-x64/Tiltago
shots=packaging/screenshots
mkdir -p "$shots"

# shoot NAME SCREEN SECONDS [X,Y ...]: a fresh data folder, English, the animal deck, no test ads;
# the points are clicked (held for a frame, as Raylib needs) from the third second on.
shoot() {
  local name=$1 screen=$2 after=$3 data
  shift 3
  data=$(mktemp -d)
  printf '{"version":1,"values":{"lang":{"t":"s","v":"en"},"selectedCategory":{"t":"s","v":"Animals"},"time":{"t":"f","v":120}}}' > "$data/prefs.json"
  printf '{"ShortSide":720,"LongSide":1280,"X":0,"Y":0}' > "$data/window.json"
  "$game" --data-dir "$data" --ads never --seed 7 --screen "$screen" \
    --screenshot "$data/shot.png" --screenshot-after "$after" --quit-after "$((after + 1))" >/dev/null 2>&1 &
  local pid=$!
  if [ $# -gt 0 ]; then
    sleep 3
    for point in "$@"; do
      xdotool mousemove "${point%,*}" "${point#*,}" mousedown 1 sleep 0.15 mouseup 1 sleep 0.3
    done
  fi
  wait "$pid"
  convert "$data/shot.png" -strip "$shots/$name.png"
  rm -rf "$data"
  echo "$shots/$name.png: $(identify -format '%wx%h, %k colours' "$shots/$name.png")"
}

shoot home Home 3
shoot round Game 11
shoot shuffle Shuffle 6 125,475 362,475 587,475 362,760
shoot settings Settings 3
