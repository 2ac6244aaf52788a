#!/usr/bin/env bash
# Frame times of the desktop build in a 1280 x 720 window under Xvfb, per quality preset: the empty scene
# (camera and sky only), the stress gallery scene (300 primitives, 12 walking figures, shadows, fog) and real
# levels played by the autoplayer. Every scene of every preset is one round; rounds repeat, so what is
# compared ran interleaved on the same machine at the same time. Prints median and 95th percentile per preset
# and scene, each scene's median over the empty window's at the same preset, and the processor time a frame
# takes on all threads (the software rasteriser's work, steadier than wall time on a busy machine), and the bytes
# a frame allocates after the warm-up (game and renderer together), on the main thread and on all threads.
#
# Usage: bench/desktop/run.sh [--frames N] [--presets LIST] [--levels LIST] [--scenes LIST] [--rounds N] [--exe DLL] [--label NAME]
#   --frames N      frames a run (default 600; the first 60 of each run are warm-up)
#   --presets LIST  quality presets, separated by commas (default auto; any of auto,low,medium,high)
#   --levels LIST   levels, e.g. 30 or 1-30 or 20,28,30 (default none)
#   --scenes LIST   gallery scenes (default empty,stress; empty is always run: it is what levels are compared with)
#   --rounds N      interleaved rounds, their frames pooled (default 1)
#   --exe DLL       another build's Brackmoor.Desktop.dll instead of this one
#   --label NAME    the name printed in the first column (default: the build's folder)
#   --baseline DLL  also run an older build in every round (by default at its own default: its row says "default")
#   --baseline-presets LIST  the presets to run the older build at, when it knows them (e.g. low,medium,high)
#   --keep DIR      keep every run's frame times and logs in DIR
set -euo pipefail
cd "$(dirname "$0")/../.."

frames=600 warmup=60 presets=auto levels="" scenes=empty,stress rounds=1 exe="" label="" keep="" baseline="" baseline_presets=default
while (($#)); do
  case "$1" in
    --frames) frames="$2"; shift 2 ;;
    --presets) presets="$2"; shift 2 ;;
    --levels) levels="$2"; shift 2 ;;
    --scenes) scenes="$2"; shift 2 ;;
    --rounds) rounds="$2"; shift 2 ;;
    --exe) exe="$2"; shift 2 ;;
    --label) label="$2"; shift 2 ;;
    --keep) keep="$2"; shift 2 ;;
    --baseline) baseline="$2"; shift 2 ;;
    --baseline-presets) baseline_presets="$2"; shift 2 ;;
    [0-9]*) frames="$1"; shift ;;
    *) echo "unknown argument '$1'; see the usage at the top of $0" >&2; exit 2 ;;
  esac
done
for preset in ${presets//,/ }; do
  [[ "$preset" =~ ^(auto|low|medium|high)$ ]] || { echo "--presets: '$preset' is not one of auto, low, medium, high" >&2; exit 2; }
done
for preset in ${baseline_presets//,/ }; do
  [[ "$preset" =~ ^(default|auto|low|medium|high)$ ]] || { echo "--baseline-presets: '$preset' is not one of default, auto, low, medium, high" >&2; exit 2; }
done

# 1-30 and 20,28,30 and mixes of both, in the order given
level_list=()
for part in ${levels//,/ }; do
  if [[ "$part" =~ ^([0-9]+)-([0-9]+)$ ]]; then level_list+=($(seq "${BASH_REMATCH[1]}" "${BASH_REMATCH[2]}"))
  elif [[ "$part" =~ ^[0-9]+$ ]]; then level_list+=("$part")
  else echo "--levels: '$part' is neither a level nor a range such as 1-30" >&2; exit 2
  fi
done
scene_list=(empty)
for scene in ${scenes//,/ }; do [[ "$scene" == empty ]] || scene_list+=("$scene"); done

if [[ -n "$keep" ]]; then out="$keep"; mkdir -p "$out"; else out="$(mktemp -d)"; trap 'rm -rf "$out"' EXIT; fi

command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: apt-get install xvfb xauth libgl1-mesa-dri" >&2; exit 1; }
if [[ -z "$exe" ]]; then
  dotnet build -c Release src/Brackmoor.Desktop -v quiet -nologo >/dev/null
  exe=src/Brackmoor.Desktop/bin/Release/net10.0/Brackmoor.Desktop.dll
fi
label="${label:-$(cd "$(dirname "$exe")" && basename "$(git rev-parse --show-toplevel 2>/dev/null || pwd)")}"

run_one() { # dll, preset, what (empty | stress | level N), round, the name its files go under (default: the preset)
  local dll="$1" preset="$2" what="$3" round="$4" key="${5:-$2}" name args data
  # a level that has not ended when the frames run out ends the process with a TIMEOUT result: that is expected here
  if [[ "$what" == level* ]]; then name="level${what#level }"; args=(--level "${what#level }" --autoplay)
  else name="$what"; args=(--scene "$what"); fi
  data="$out/data-$key-$name-$round"
  mkdir -p "$data"
  [[ "$preset" == default ]] || printf '{ "quality": "%s" }\n' "$preset" >"$data/settings.json"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "${args[@]}" --frames "$frames" \
    --width 1280 --height 720 --data-dir "$data" --frame-times "$out/$key-$name-$round.txt" >"$out/$key-$name-$round.log" 2>&1 \
    || grep -q '^result level=' "$out/$key-$name-$round.log" \
    || { cat "$out/$key-$name-$round.log" >&2; exit 1; }
  # the frames after the warm-up, pooled over the rounds
  tail -n +"$((warmup + 1))" "$out/$key-$name-$round.txt" >>"$out/$key-$name.frames"
  grep -o 'quality [a-z]* (\(auto\|chosen\)' "$data/brackmoor.log" | tail -1 | sed 's/$/)/' >"$out/$key-$name.quality" || true
  grep -o '[0-9.]* ms of processor time a frame' "$data/brackmoor.log" | tail -1 | grep -o '^[0-9.]*' >>"$out/$key-$name.cpu" || true
  # "..., 12 B allocated a frame on the main thread (3 frames allocating), 40 B on all threads; ..."
  sed -n 's/.*after frame [0-9]*, \([0-9]*\) B allocated a frame on the main thread ([0-9]* frames allocating), \([0-9]*\) B on all threads.*/\1 \2/p' \
    "$data/brackmoor.log" | tail -1 >>"$out/$key-$name.alloc" || true
}

stats() { # median and 95th percentile (nearest rank)
  sort -g "$1" | awk '{ v[NR] = $1 } END {
    m = int((NR * 0.5) + 0.999999); p = int((NR * 0.95) + 0.999999);
    printf "%d %.2f %.2f\n", NR, v[m], v[p] }'
}

whats=("${scene_list[@]}")
for level in "${level_list[@]}"; do whats+=("level $level"); done
for round in $(seq 1 "$rounds"); do
  for preset in ${presets//,/ }; do
    for what in "${whats[@]}"; do run_one "$exe" "$preset" "$what" "$round"; done
  done
  if [[ -n "$baseline" ]]; then
    for preset in ${baseline_presets//,/ }; do
      for what in "${whats[@]}"; do run_one "$baseline" "$preset" "$what" "$round" "baseline-$preset"; done
    done
  fi
done

echo "frame times at 1280 x 720 under Xvfb, ${frames} frames a run (first ${warmup} skipped), ${rounds} round(s) interleaved"
printf '%-10s %-8s %-9s %7s %9s %9s %8s %9s %8s %8s  %s\n' build preset scene frames median p95 "/empty" "cpu/frame" "B/frame" "B (all)" "preset in force"
rows=()
for preset in ${presets//,/ }; do rows+=("$label $preset $preset"); done
if [[ -n "$baseline" ]]; then
  baseline_label="$(cd "$(dirname "$baseline")" && basename "$(git rev-parse --show-toplevel 2>/dev/null || pwd)")"
  for preset in ${baseline_presets//,/ }; do rows+=("$baseline_label $preset baseline-$preset"); done
fi
for row in "${rows[@]}"; do
  read -r build preset key <<<"$row"
  read -r _ empty_median _ < <(stats "$out/$key-empty.frames")
  for what in "${whats[@]}"; do
    name="${what/level /level}"
    read -r n median p95 < <(stats "$out/$key-$name.frames")
    ratio="$(awk -v a="$median" -v b="$empty_median" 'BEGIN { printf "%.2f", (b > 0 ? a / b : 0) }')"
    cpu="$(awk '{ s += $1 } END { if (NR) printf "%.2f", s / NR; else printf "-" }' "$out/$key-$name.cpu" 2>/dev/null || echo -)"
    # bytes a frame, main thread and all threads, averaged over the rounds
    read -r bytes all_bytes < <(awk '{ m += $1; a += $2 } END { if (NR) printf "%.0f %.0f\n", m / NR, a / NR; else print "- -" }' "$out/$key-$name.alloc" 2>/dev/null || echo "- -")
    printf '%-10s %-8s %-9s %7d %9s %9s %8s %9s %8s %8s  %s\n' "$build" "$preset" "$name" "$n" "$median" "$p95" "$ratio" "$cpu" "$bytes" "$all_bytes" "$(cat "$out/$key-$name.quality" 2>/dev/null)"
  done
done
