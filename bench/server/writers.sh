#!/usr/bin/env bash
# WRITERS concurrent writers post UPLOADS scores each, one after another, and note each score acknowledged
# with "saved". Prints the acknowledged (player|score) pairs, sorted.
#   writers.sh BASE_URL OUT_FILE [WRITERS=100] [UPLOADS=100]
set -uo pipefail
base="$1"; out="$2"; writers="${3:-100}"; uploads="${4:-100}"
dir="$(mktemp -d)"
for w in $(seq "$writers"); do
  (
    for i in $(seq "$uploads"); do
      score=$(((w - 1) * 100 + i))
      answer="$(curl -s --max-time 30 -d "video_game_id=21&player=Writer%20$w&score=$score&ip=127.0.0.1&ua=android" "$base/video_games/score/save" 2>/dev/null)"
      [ "$answer" = "saved" ] && echo "Writer $w|$score"
    done >"$dir/$w"
  ) &
done
wait
cat "$dir"/* | sort >"$out"
rm -rf "$dir"
