#!/usr/bin/env bash
# Frame times of the desktop build in a 1280 x 720 window under Xvfb: the stress gallery scene
# (300 primitives, 12 walking figures, shadows, fog) and the empty scene (camera and sky only).
# Usage: bench/desktop/run.sh [frames]   (default 600; the first 60 frames of each run are warm-up)
set -euo pipefail
cd "$(dirname "$0")/../.."

frames="${1:-600}"
warmup=60
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: apt-get install xvfb xauth libgl1-mesa-dri" >&2; exit 1; }
dotnet build -c Release src/Brackmoor.Desktop -v quiet -nologo >/dev/null
exe=src/Brackmoor.Desktop/bin/Release/net10.0/Brackmoor.Desktop.dll

stats() {
  # median and 95th percentile (nearest rank) of the frames after the warm-up
  tail -n +"$((warmup + 1))" "$1" | sort -g | awk '{ v[NR] = $1 } END {
    m = int((NR * 0.5) + 0.999999); p = int((NR * 0.95) + 0.999999);
    printf "%d frames, median %.2f ms, 95th percentile %.2f ms\n", NR, v[m], v[p] }'
}

printf '%-8s %s\n' scene "frame time (${frames} frames at 1280 x 720, first ${warmup} skipped)"
for scene in stress empty; do
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe" --scene "$scene" --frames "$frames" \
    --width 1280 --height 720 --data-dir "$out/data" --frame-times "$out/$scene.txt" >"$out/$scene.log" 2>&1 \
    || { cat "$out/$scene.log" >&2; exit 1; }
  printf '%-8s %s\n' "$scene" "$(stats "$out/$scene.txt")"
  printf '%-8s %s\n' "" "$(grep -o 'after frame .*' "$out/data/brackmoor.log" | tail -1)"
done
