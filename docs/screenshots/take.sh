#!/usr/bin/env bash
# Takes the README's pictures (and, given an older build, the before/after pairs of docs/art.md) under Xvfb at
# 1280 x 720 with the quality preset high, a fresh data folder each, the autoplayer playing where it says so.
# The window runs at its own pace, so a frame count lands a little differently from run to run: look at every
# picture and take one again (--only NAME) when it caught a poor moment.
#
# Usage: docs/screenshots/take.sh [--exe DLL] [--before DLL] [--only LIST] [--out DIR]
#   --exe DLL     the build to show (default: a Release build of this tree)
#   --before DLL  an older build: adds the art pairs (levels 7, 15, 30, before from it, after from --exe)
#   --only LIST   some of: menu cover aiming win car-level boss shop options levels renderer stress pairs
#   --out DIR     where the pictures go (default docs/screenshots)
# Needs xvfb-run, xdotool (the shop and options clicks) and ffmpeg (the eight-level sheet and the half-size pairs).
set -euo pipefail
cd "$(dirname "$0")/../.."

exe="" before="" only="" out=docs/screenshots
while (($#)); do
  case "$1" in
    --exe) exe="$2"; shift 2 ;;
    --before) before="$2"; shift 2 ;;
    --only) only="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    *) echo "unknown argument '$1'; see the usage at the top of $0" >&2; exit 2 ;;
  esac
done
for tool in xvfb-run xdotool ffmpeg; do
  command -v "$tool" >/dev/null || { echo "$tool is missing: apt-get install xvfb xauth xdotool ffmpeg" >&2; exit 1; }
done
if [[ -z "$exe" ]]; then
  dotnet build -c Release src/Brackmoor.Desktop -v quiet -nologo >/dev/null
  exe=src/Brackmoor.Desktop/bin/Release/net10.0/Brackmoor.Desktop.dll
fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out/art"
wanted() { [[ -z "$only" || " ${only//,/ } " == *" $1 "* ]]; }

data() { # a fresh data folder at the high preset
  mkdir -p "$work/$1"
  printf '{ "quality": "high" }\n' >"$work/$1/settings.json"
  echo "$work/$1"
}

shot() { # dll, file, level, frames, [--autoplay]
  local dll="$1" file="$2" level="$3" frames="$4" dir
  dir="$(data "$(basename "$file" .png)-$RANDOM")"
  timeout 600 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --level "$level" ${5:-} --frames "$frames" \
    --width 1280 --height 720 --screenshot "$file" --data-dir "$dir" >"$dir/out.log" 2>&1 \
    || grep -q '^result level=' "$dir/out.log" || { cat "$dir/out.log" >&2; exit 1; }
}

scene() { # name, frames
  local dir
  dir="$(data "scene-$1")"
  timeout 600 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe" --scene "$1" --frames "$2" \
    --width 1280 --height 720 --screenshot "$out/$1.png" --data-dir "$dir" >"$dir/out.log" 2>&1
}

menu_click() { # file, x, y, keys...: level 1's start menu, a click at x,y, the keys, then F12
  local file="$1" x="$2" y="$3" dir
  shift 3
  dir="$(data "click-$(basename "$file" .png)")"
  # a click shorter than a frame is not seen, so the button is held a little
  timeout 600 xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    dotnet "$1" --level 1 --frames 900 --width 1280 --height 720 --data-dir "$2" >"$2/out.log" 2>&1 &
    game=$!
    for _ in $(seq 1 240); do grep -q "first scene frame shown" "$2/brackmoor.log" 2>/dev/null && break; sleep 0.5; done
    sleep 4
    xdotool mousemove "$3" "$4"; sleep 0.5; xdotool mousedown 1; sleep 0.4; xdotool mouseup 1; sleep 3
    for key in "${@:5}"; do xdotool key "$key"; sleep 0.8; done
    xdotool mousemove 5 5; sleep 1
    xdotool key F12; sleep 2
    kill "$game"; wait "$game" || true
  ' _ "$exe" "$dir" "$x" "$y" "$@"
  local saved
  saved="$(ls "$dir"/screenshots/*.png 2>/dev/null | head -1)"
  [[ -n "$saved" ]] || { echo "no picture was saved for $file" >&2; exit 1; }
  cp "$saved" "$file"
}

wanted menu && shot "$exe" "$out/menu.png" 1 90 &
wanted cover && shot "$exe" "$out/cover.png" 5 300 --autoplay &
wanted aiming && shot "$exe" "$out/aiming.png" 3 190 --autoplay &
wanted win && shot "$exe" "$out/win.png" 1 950 --autoplay &
wait
wanted car-level && shot "$exe" "$out/car-level.png" 4 220 --autoplay &
wanted boss && shot "$exe" "$out/boss.png" 6 420 --autoplay &
wanted renderer && scene renderer 150 &
wanted stress && scene stress 240 &
wait
# the start menu's SHOP and OPTIONS buttons; in the options the down arrow takes the keys' focus to AIM MODE
wanted shop && menu_click "$out/shop.png" 640 520
wanted options && menu_click "$out/options.png" 640 600 Down Down Down Down Down Down

levels=(7 9 12 15 18 22 26 30)
if wanted levels || wanted pairs; then
  for level in "${levels[@]:0:4}"; do shot "$exe" "$work/level-$level.png" "$level" 300 --autoplay & done; wait
  for level in "${levels[@]:4:4}"; do shot "$exe" "$work/level-$level.png" "$level" 300 --autoplay & done; wait
fi
if wanted levels; then
  inputs=() scale=""
  for i in "${!levels[@]}"; do inputs+=(-i "$work/level-${levels[$i]}.png"); scale+="[$i]scale=640:360[s$i];"; done
  ffmpeg -y -loglevel error "${inputs[@]}" -filter_complex \
    "${scale}[s0][s1][s2][s3][s4][s5][s6][s7]xstack=inputs=8:layout=0_0|w0_0|0_h0|w0_h0|0_h0+h2|w0_h0+h2|0_h0+h2+h4|w0_h0+h2+h4" \
    "$out/levels.png"
fi
if [[ -n "$before" ]] && wanted pairs; then
  for level in 7 15 30; do shot "$before" "$work/before-$level.png" "$level" 300 --autoplay & done; wait
  for level in 7 15 30; do
    ffmpeg -y -loglevel error -i "$work/before-$level.png" -vf scale=640:360 "$out/art/before-$level.png"
    ffmpeg -y -loglevel error -i "$work/level-$level.png" -vf scale=640:360 "$out/art/after-$level.png"
  done
fi
echo "pictures in $out"
