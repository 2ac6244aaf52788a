#!/usr/bin/env bash
# How long a player waits for the window's first picture: the game scene in a 1280 x 720 window under Xvfb,
# started afresh each run with an empty data folder; the game logs the time from the process's start to its
# first frame shown. Prints each run and the median.
# Usage: bench/desktop/start.sh [runs] [game.dll ...]   (default 5 runs of the Release build)
# With several games the runs take turns (first game, second, ..., then again), so a busy machine's drift
# falls on all of them alike, and each game's median is given with its ratio to the first game's.
set -euo pipefail
cd "$(dirname "$0")/../.."

runs="${1:-5}"
shift || true
games=("$@")
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: apt-get install xvfb xauth libgl1-mesa-dri" >&2; exit 1; }
if [[ ${#games[@]} -eq 0 ]]; then
  dotnet build -c Release src/Brackmoor.Desktop -v quiet -nologo >/dev/null
  games=(src/Brackmoor.Desktop/bin/Release/net10.0/Brackmoor.Desktop.dll)
fi

# Prints the milliseconds from the process's start to its first frame, for one fresh start of game $1.
first_frame() {
  local exe="$1" tag="$2"
  local launch=(dotnet "$exe")
  [[ "$exe" == *.dll ]] || launch=("$exe")
  local data="$out/data-$tag"
  xvfb-run -a -s "-screen 0 1280x720x24" "${launch[@]}" --frames 1 --width 1280 --height 720 --data-dir "$data" \
    >"$out/run-$tag.log" 2>&1 || { cat "$out/run-$tag.log" >&2; return 1; }
  local ms
  ms="$(grep -o 'first frame shown [0-9]* ms' "$data/brackmoor.log" | grep -o '[0-9]*' || true)"
  [[ -n "$ms" ]] || { echo "$tag: no first-frame line in the log" >&2; return 1; }
  echo "$ms"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

for i in $(seq 1 "$runs"); do
  for g in "${!games[@]}"; do
    ms="$(first_frame "${games[$g]}" "$g-$i")"
    echo "$ms" >>"$out/times-$g"
    if [[ ${#games[@]} -eq 1 ]]; then echo "run $i: first frame ${ms} ms after the process started"
    else echo "run $i, ${games[$g]}: first frame ${ms} ms after the process started"; fi
  done
done

if [[ ${#games[@]} -eq 1 ]]; then
  echo "median of $runs: $(median <"$out/times-0") ms"
else
  base="$(median <"$out/times-0")"
  for g in "${!games[@]}"; do
    m="$(median <"$out/times-$g")"
    echo "median of $runs, ${games[$g]}: $m ms ($(awk -v a="$m" -v b="$base" 'BEGIN { printf "%.2f", a / b }') x the first)"
  done
fi
