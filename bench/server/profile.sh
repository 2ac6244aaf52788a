#!/usr/bin/env bash
# Where a server build spends a request's time: samples its threads with dotnet-trace while wrk loads one
# route, then prints the methods under the route handler with their share of the handler's samples.
#
#   bench/server/profile.sh [REV]          REV: a git revision to profile (default: the working tree)
#   ROUTE=write bench/server/profile.sh    profile uploads instead of top-score reads
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
rev="${1:-}"
route="${ROUTE:-top}"
work="$(mktemp -d -t brackmoor-profile.XXXXXX)"
server_pid=""
tree=""
cleanup() {
  [ -n "$server_pid" ] && { kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; }
  [ -n "$tree" ] && git -C "$root" worktree remove --force "$tree" >/dev/null 2>&1
  rm -rf "$work"
}
trap cleanup EXIT

tools="$work/tools"
dotnet tool install --tool-path "$tools" dotnet-trace --version 10.0.750501 >/dev/null
src="$root"
if [ -n "$rev" ]; then tree="$work/tree"; git -C "$root" worktree add --detach "$tree" "$rev" >/dev/null 2>&1; src="$tree"; fi
dotnet build -c Release "$src/src/Brackmoor.Server" -v quiet -nologo >/dev/null
port=5187
base="http://127.0.0.1:$port"
dotnet "$src/src/Brackmoor.Server/bin/Release/net10.0/Brackmoor.Server.dll" --urls "$base" --data-dir "$work/data" \
  --scores-per-minute 0 --devices-per-minute 0 --level-count 1000000 >"$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 150); do curl -fs "$base/health" >/dev/null && break; sleep 0.1; done
sqlite3 "$work/data/brackmoor.db" "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 10000)
  INSERT INTO scores (game_id, player, score, reported_ip, user_agent, remote_ip, created_at)
  SELECT 21, 'Seed ' || i, i, '', '', '127.0.0.1', '2026-01-01T00:00:00Z' FROM n;"
if [ "$route" = write ]; then
  handler="SaveScore"; load=(-s "$here/score-post.lua" "$base")
else
  handler="GetTopScores"; load=("$base/video_games/topscore/21")
fi
wrk -t4 -c64 -d25s "${load[@]}" >"$work/wrk.txt" &
wrk_pid=$!
sleep 5
"$tools/dotnet-trace" collect -p "$server_pid" --profile dotnet-sampled-thread-time --duration 00:00:00:15 -o "$work/trace.nettrace" >/dev/null
wait "$wrk_pid"
"$tools/dotnet-trace" report "$work/trace.nettrace" topN -n 400 --inclusive >"$work/top.txt"
echo "server ${rev:-working tree}, route $route: $(awk '/^Requests\/sec:/ { print $2 }' "$work/wrk.txt") requests/s under the trace"
# Inclusive samples of the handler and of what it calls, as a share of the handler's.
awk -v handler="$handler" '
  { pct = ""; for (i = 2; i <= NF; i++) if ($i ~ /%$/) { pct = $i; break } }
  pct == "" { next }
  { sub(/%/, "", pct); names[++n] = $0; pcts[n] = pct }
  h == 0 && (index($0, "." handler "(") || index($0, "<" handler ">")) { h = pct }
  END {
    if (h == 0) { print "the handler " handler " is not in the samples"; exit 1 }
    for (k = 1; k <= n; k++)
      if (names[k] ~ /Routes\.|Store.*MoveNext|Prepare|File\.Exists|ExecuteReader|ExecuteNonQuery|Commit|SemaphoreSlim\.WaitAsync|GroupCommit|SessionPool/)
        printf "%6.1f%%  %s\n", 100 * pcts[k] / h, substr(names[k], 1, 90)
  }' "$work/top.txt"
