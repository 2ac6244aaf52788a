#!/usr/bin/env bash
# Loads the backend on loopback with wrk: /health (the baseline), the top-score list and score uploads,
# all against one server process in one run. Prints requests per second and the 99th-percentile latency.
#
#   bench/server/run.sh                       defaults: 2 threads, 32 connections, 10 s per route
#   THREADS=4 CONNECTIONS=64 DURATION=20s bench/server/run.sh
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
threads="${THREADS:-2}"
connections="${CONNECTIONS:-32}"
duration="${DURATION:-10s}"
port="${PORT:-5097}"
seed_rows="${SEED_ROWS:-500}"
base="http://127.0.0.1:$port"

if ! command -v wrk >/dev/null; then
  echo "wrk is missing; installing it (Debian package wrk)" >&2
  apt-get install -y wrk >/dev/null || { apt-get update >/dev/null && apt-get install -y wrk >/dev/null; }
fi

data_dir="$(mktemp -d)"
server_pid=""
cleanup() {
  if [[ -n "$server_pid" ]]; then kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; fi
  rm -rf "$data_dir"
}
trap cleanup EXIT

dotnet build -c Release "$root/src/Brackmoor.Server" -v quiet -nologo >/dev/null
# One address plays every client here, so the per-address upload limits are off; scores stay within
# the level count, as a game's would.
dotnet "$root/src/Brackmoor.Server/bin/Release/net10.0/Brackmoor.Server.dll" --urls "$base" --data-dir "$data_dir" \
  --scores-per-minute 0 --devices-per-minute 0 --level-count 100000 >"$data_dir/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 100); do
  curl -fs "$base/health" >/dev/null && break
  sleep 0.1
done
curl -fs "$base/health" >/dev/null || { echo "server did not start:" >&2; cat "$data_dir/server.log" >&2; exit 1; }

for i in $(seq "$seed_rows"); do
  printf 'video_game_id=21&player=Seed%%20%d&score=%d&ip=127.0.0.1&ua=android\n' "$i" "$((i * 7919 % 100000 + 1))"
done | while read -r body; do curl -fs -o /dev/null -d "$body" "$base/video_games/score/save"; done

results=()
measure() {
  local name="$1"; shift
  local command=(wrk -t"$threads" -c"$connections" -d"$duration" --latency "$@")
  local output
  output="$("${command[@]}")"
  if grep -q 'Non-2xx or 3xx responses' <<<"$output"; then
    echo "$output" >&2
    echo "$name: some answers were not 2xx" >&2
    exit 1
  fi
  local rps p99
  rps="$(awk '/^Requests\/sec:/ { print $2 }' <<<"$output")"
  p99="$(awk '$1 == "99%" { print $2 }' <<<"$output")"
  results+=("$(printf '| %-28s | %12s | %10s | %s |' "$name" "$rps" "$p99" "${command[*]}")")
}

measure "GET /health" "$base/health"
measure "GET topscore/21 (top 20)" "$base/video_games/topscore/21"
measure "POST score/save" -s "$here/score-post.lua" "$base"

rows="$(sqlite3 "$data_dir/brackmoor.db" 'SELECT count(*) FROM scores' 2>/dev/null || echo "?")"
echo "brackmoor server on $base, $(nproc) cores, seeded with $seed_rows scores ($rows after the run)"
printf '| %-28s | %12s | %10s | %s |\n' "route" "requests/s" "p99" "command"
printf '|%s|%s|%s|%s|\n' "------------------------------" "--------------" "------------" "---------"
printf '%s\n' "${results[@]}"
