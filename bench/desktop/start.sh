#!/usr/bin/env bash
# How long a player waits for the window's first picture: the game scene in a 1280 x 720 window under Xvfb,
# started afresh each run with an empty data folder; the game logs the time from the process's start to its
# first frame shown (the closed curtain, drawn as the window opens) and to the scene's own first frame (a build
# that logs no scene frame drew the scene first). Prints each run and the medians of both.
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

# Prints the milliseconds from the process's start to its first frame and to its first scene frame, for one
# fresh start of game $1.
first_frame() {
  local exe="$1" tag="$2"
  local launch=(dotnet "$exe")
  [[ "$exe" == *.dll ]] || launch=("$exe")
  local data="$out/data-$tag"
  xvfb-run -a -s "-screen 0 1280x720x24" "${launch[@]}" --frames 1 --width 1280 --height 720 --data-dir "$data" \
    >"$out/run-$tag.log" 2>&1 || { cat "$out/run-$tag.log" >&2; return 1; }
  local ms scene
  ms="$(grep -o 'first frame shown [0-9]* ms' "$data/brackmoor.log" | grep -o '[0-9]*' || true)"
  [[ -n "$ms" ]] || { echo "$tag: no first-frame line in the log" >&2; return 1; }
  scene="$(grep -o 'first scene frame shown [0-9]* ms' "$data/brackmoor.log" | grep -o '[0-9]*' || true)"
  echo "$ms ${scene:-$ms}"
}

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

for i in $(seq 1 "$runs"); do
  for g in "${!games[@]}"; do
    times="$(first_frame "${games[$g]}" "$g-$i")" || exit 1
    read -r ms scene <<<"$times"
    echo "$ms" >>"$out/times-$g"
    echo "$scene" >>"$out/scenes-$g"
    if [[ ${#games[@]} -eq 1 ]]; then echo "run $i: first frame ${ms} ms, first scene frame ${scene} ms after the process started"
    else echo "run $i, ${games[$g]}: first frame ${ms} ms, first scene frame ${scene} ms after the process started"; fi
  done
done

if [[ ${#games[@]} -eq 1 ]]; then
  echo "median of $runs: first frame $(median <"$out/times-0") ms, first scene frame $(median <"$out/scenes-0") ms"
else
  base="$(median <"$out/times-0")"
  base_scene="$(median <"$out/scenes-0")"
  ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
  for g in "${!games[@]}"; do
    m="$(median <"$out/times-$g")"
    sm="$(median <"$out/scenes-$g")"
    echo "median of $runs, ${games[$g]}: first frame $m ms ($(ratio "$m" "$base") x the first), first scene frame $sm ms ($(ratio "$sm" "$base_scene") x the first)"
  done
fi
