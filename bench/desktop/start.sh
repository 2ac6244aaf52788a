#!/usr/bin/env bash
# How long a player waits for the window's first picture: the game scene in a 1280 x 720 window under Xvfb,
# started afresh each run with an empty data folder; the game logs the time from the process's start to its
# first frame shown. Prints each run and the median.
# Usage: bench/desktop/start.sh [runs] [game.dll]   (default 5 runs of the Release build)
set -euo pipefail
cd "$(dirname "$0")/../.."

runs="${1:-5}"
exe="${2:-}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: apt-get install xvfb xauth libgl1-mesa-dri" >&2; exit 1; }
if [[ -z "$exe" ]]; then
  dotnet build -c Release src/Brackmoor.Desktop -v quiet -nologo >/dev/null
  exe=src/Brackmoor.Desktop/bin/Release/net10.0/Brackmoor.Desktop.dll
fi
launch=(dotnet "$exe")
[[ "$exe" == *.dll ]] || launch=("$exe")

times=()
for i in $(seq 1 "$runs"); do
  data="$out/data$i"
  xvfb-run -a -s "-screen 0 1280x720x24" "${launch[@]}" --frames 1 --width 1280 --height 720 --data-dir "$data" \
    >"$out/run$i.log" 2>&1 || { cat "$out/run$i.log" >&2; exit 1; }
  ms="$(grep -o 'first frame shown [0-9]* ms' "$data/brackmoor.log" | grep -o '[0-9]*' || true)"
  [[ -n "$ms" ]] || { echo "run $i: no first-frame line in the log" >&2; exit 1; }
  echo "run $i: first frame ${ms} ms after the process started"
  times+=("$ms")
done
printf '%s\n' "${times[@]}" | sort -n | awk '{ v[NR] = $1 } END { printf "median of %d: %d ms\n", NR, v[int((NR + 1) / 2)] }'
