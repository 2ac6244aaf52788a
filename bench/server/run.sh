#!/usr/bin/env bash
# Loads the backend on loopback with wrk, on SQLite and on PostgreSQL: /health (the baseline), the
# top-score list, score uploads and a 90/10 mix of the two, each over a fresh database seeded with
# 10,000 and with 1,000,000 scores. Then shows the top-N query plan of each store, and has 100 writers
# post 100 scores each (once undisturbed, once with the server killed -9 halfway) to check that every
# acknowledged score is stored.
#
#   bench/server/run.sh
#   STORES=sqlite SIZES=10000 DURATION=5s bench/server/run.sh          a quick look
#   BASELINE_REV=828f503 bench/server/run.sh                          also measure that revision's server (SQLite), same run
#   BASELINE_STORES="sqlite postgres" BASELINE_REV=…                  a baseline that knows --database too
#   SERVER_ARGS="--some-option" bench/server/run.sh                   extra server options
#
# PostgreSQL runs as a throwaway cluster with its durable defaults (fsync and synchronous_commit on);
# SQLite runs with synchronous FULL. Everything listens on 127.0.0.1 and is removed at the end.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
threads="${THREADS:-4}"
connections="${CONNECTIONS:-64}"
duration="${DURATION:-15s}"
stores="${STORES:-sqlite postgres}"
sizes="${SIZES:-10000 1000000}"
# One address plays every client here, so the per-address upload limits are off, and scores may go as
# high as the seeded ones.
read -r -a server_args <<<"--scores-per-minute 0 --devices-per-minute 0 --level-count 1000000 ${SERVER_ARGS:-}"

as_root() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }
missing=()
command -v wrk >/dev/null || missing+=(wrk)
command -v sqlite3 >/dev/null || missing+=(sqlite3)
command -v curl >/dev/null || missing+=(curl)
pg_bin=""
for d in /usr/lib/postgresql/*/bin; do [ -x "$d/initdb" ] && pg_bin="$d"; done
[[ " $stores " == *" postgres "* && -z "$pg_bin" ]] && missing+=(postgresql)
if [ ${#missing[@]} -gt 0 ]; then
  echo "installing ${missing[*]} (Debian packages)" >&2
  as_root apt-get update -qq && as_root apt-get install -y -qq "${missing[@]}" >/dev/null
  for d in /usr/lib/postgresql/*/bin; do [ -x "$d/initdb" ] && pg_bin="$d"; done
fi

work="$(mktemp -d -t brackmoor-bench.XXXXXX)"
chmod 755 "$work"
server_pid=""
pg_user=""
baseline_tree=""
as_pg() { if [ -n "$pg_user" ]; then runuser -u "$pg_user" -- "$@"; else "$@"; fi; }
cleanup() {
  stop_server
  [ -f "$work/pg/data/postmaster.pid" ] && as_pg "$pg_bin/pg_ctl" -D "$work/pg/data" -w -m immediate stop >/dev/null 2>&1
  [ -n "$baseline_tree" ] && git -C "$root" worktree remove --force "$baseline_tree" >/dev/null 2>&1
  rm -rf "$work"
}
stop_server() {
  if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; server_pid=""; fi
}
trap cleanup EXIT
trap 'exit 130' INT TERM

free_port() {
  local port
  for port in $(seq "$1" $(($1 + 200))); do
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || { echo "$port"; return; }
  done
  echo "no free port from $1" >&2; exit 1
}

echo "building the server (Release)..." >&2
dotnet build -c Release "$root/src/Brackmoor.Server" -v quiet -nologo >/dev/null
builds=("current=$root/src/Brackmoor.Server/bin/Release/net10.0/Brackmoor.Server.dll")
if [ -n "${BASELINE_REV:-}" ]; then
  baseline_tree="$work/baseline"
  git -C "$root" worktree add --detach "$baseline_tree" "$BASELINE_REV" >/dev/null 2>&1
  dotnet build -c Release "$baseline_tree/src/Brackmoor.Server" -v quiet -nologo >/dev/null
  builds+=("$BASELINE_REV=$baseline_tree/src/Brackmoor.Server/bin/Release/net10.0/Brackmoor.Server.dll")
fi

pg_port=""
if [[ " $stores " == *" postgres "* ]]; then
  mkdir -p "$work/pg"
  if [ "$(id -u)" -eq 0 ]; then pg_user=postgres; id "$pg_user" >/dev/null 2>&1 || useradd --system --no-create-home "$pg_user"; chown "$pg_user" "$work/pg"; fi
  pg_port="$(free_port 56432)"
  as_pg "$pg_bin/initdb" -D "$work/pg/data" -U brackmoor -A trust -E UTF8 --no-locale >"$work/initdb.log" 2>&1 || { cat "$work/initdb.log" >&2; exit 1; }
  printf "listen_addresses = '127.0.0.1'\nport = %s\nunix_socket_directories = ''\nmax_connections = 200\nshared_buffers = 256MB\n" "$pg_port" >>"$work/pg/data/postgresql.conf"
  as_pg "$pg_bin/pg_ctl" -D "$work/pg/data" -l "$work/pg/data/server.log" -w start >/dev/null || { tail "$work/pg/data/server.log" >&2; exit 1; }
fi
psql_bench() { "$pg_bin/psql" -X -q -t -A -v ON_ERROR_STOP=1 -h 127.0.0.1 -p "$pg_port" -U brackmoor "$@"; }

port="$(free_port 5097)"
base="http://127.0.0.1:$port"
current_store=""
# Starts a server over a fresh database of the store.
start_server() {
  local store="$1" dll="$2" data="$work/data-$RANDOM$RANDOM"
  local args=(--urls "$base" --data-dir "$data")
  if [ "$store" = postgres ]; then
    psql_bench -d postgres -c "DROP DATABASE IF EXISTS bench" -c "CREATE DATABASE bench"
    args+=(--database "Host=127.0.0.1;Port=$pg_port;Username=brackmoor;Database=bench")
  fi
  current_store="$store"
  sqlite_file="$data/brackmoor.db"
  dotnet "$dll" "${args[@]}" "${server_args[@]}" >"$work/server.log" 2>&1 &
  server_pid=$!
  for _ in $(seq 150); do curl -fs "$base/health" >/dev/null && return; sleep 0.1; done
  echo "server did not start:" >&2; cat "$work/server.log" >&2; exit 1
}
restart_server() {
  local dll="$1" data="${sqlite_file%/brackmoor.db}"
  local args=(--urls "$base" --data-dir "$data")
  [ "$current_store" = postgres ] && args+=(--database "Host=127.0.0.1;Port=$pg_port;Username=brackmoor;Database=bench")
  dotnet "$dll" "${args[@]}" "${server_args[@]}" >>"$work/server.log" 2>&1 &
  server_pid=$!
  for _ in $(seq 150); do curl -fs "$base/health" >/dev/null && return; sleep 0.1; done
  echo "server did not start again:" >&2; tail "$work/server.log" >&2; exit 1
}

store_sql() {
  if [ "$current_store" = postgres ]; then psql_bench -d bench -c "$1"; else sqlite3 "$sqlite_file" "$1"; fi
}

seed() {
  local n="$1" at="'2026-01-01T00:00:00.0000000+00:00'"
  if [ "$current_store" = postgres ]; then
    psql_bench -d bench -c "INSERT INTO scores (game_id, player, score, reported_ip, user_agent, remote_ip, created_at)
      SELECT 21, 'Seed ' || i, (i::bigint * 7919) % 1000000 + 1, '127.0.0.1', 'android', '127.0.0.1', $at FROM generate_series(1, $n) i" -c "VACUUM ANALYZE scores"
  else
    sqlite3 "$sqlite_file" "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < $n)
      INSERT INTO scores (game_id, player, score, reported_ip, user_agent, remote_ip, created_at)
      SELECT 21, 'Seed ' || i, (i * 7919) % 1000000 + 1, '127.0.0.1', 'android', '127.0.0.1', $at FROM n; ANALYZE;" >/dev/null
  fi
}

rows=()
health_rps=""
measure() {
  local label="$1" store="$2" size="$3" route="$4"; shift 4
  local output rps p99 ratio errors
  output="$(wrk -t"$threads" -c"$connections" -d"$duration" --latency "$@")"
  if grep -q 'Non-2xx or 3xx responses' <<<"$output"; then
    echo "$output" >&2
    echo "$label $store $size $route: answers that were not 2xx" >&2
    exit 1
  fi
  # On a loaded machine wrk may time out a few requests (2 s); they are counted, not hidden.
  errors="$(awk '/Socket errors/ { print $0 }' <<<"$output" | sed 's/^ *//')"
  rps="$(awk '/^Requests\/sec:/ { printf "%d", $2 }' <<<"$output")"
  p99="$(awk '$1 == "99%" { print $2 }' <<<"$output")"
  [ "$route" = "GET /health" ] && health_rps="$rps"
  ratio="$(awk -v a="$rps" -v b="$health_rps" 'BEGIN { printf "%.2f", a / b }')"
  rows+=("$(printf '| %-8s | %-8s | %9s | %-26s | %10s | %5s | %8s | %s' "$store" "$label" "$size" "$route" "$rps" "$ratio" "$p99" "${errors:+$errors }|")")
  echo "${rows[-1]}" >&2
}

top_query="SELECT player, score FROM scores WHERE game_id = 21 ORDER BY score DESC, id LIMIT 20"
plans=()
checks=()
for build in "${builds[@]}"; do
  label="${build%%=*}"; dll="${build#*=}"
  for store in $stores; do
    # A server from before --database knows only SQLite.
    [ "$label" != current ] && [[ " ${BASELINE_STORES:-sqlite} " != *" $store "* ]] && continue
    for size in $sizes; do
      start_server "$store" "$dll"
      seed "$size"
      measure "$label" "$store" "$size" "GET /health" "$base/health"
      measure "$label" "$store" "$size" "GET topscore (top 20)" "$base/video_games/topscore/21"
      measure "$label" "$store" "$size" "90% top / 10% upload" -s "$here/mix.lua" "$base"
      measure "$label" "$store" "$size" "POST score/save" -s "$here/score-post.lua" "$base"
      if [ "$label" = current ] && [ "$size" = "${sizes##* }" ]; then
        if [ "$store" = postgres ]; then
          plans+=("postgres, $(store_sql "SELECT COUNT(*) FROM scores") rows: EXPLAIN ANALYZE $top_query" "$(store_sql "EXPLAIN ANALYZE $top_query")")
        else
          plans+=("sqlite, $(store_sql "SELECT COUNT(*) FROM scores") rows: EXPLAIN QUERY PLAN $top_query" "$(store_sql "EXPLAIN QUERY PLAN $top_query")")
        fi
      fi
      stop_server
    done
    if [ "$label" = current ]; then
      # Every acknowledged upload is stored: 100 writers x 100 scores, then again with a kill -9 halfway.
      start_server "$store" "$dll"
      "$here/writers.sh" "$base" "$work/acknowledged" 100 100
      store_sql "SELECT player || '|' || score FROM scores WHERE player LIKE 'Writer %'" | sort >"$work/stored"
      lost="$(comm -23 "$work/acknowledged" "$work/stored" | wc -l)"
      checks+=("$store: 100 writers x 100 scores: $(wc -l <"$work/acknowledged") acknowledged, $(wc -l <"$work/stored") stored, $lost acknowledged but missing")
      store_sql "DELETE FROM scores WHERE player LIKE 'Writer %'" >/dev/null
      "$here/writers.sh" "$base" "$work/acknowledged" 100 100 &
      writers_pid=$!
      sleep 1.5
      kill -9 "$server_pid"; wait "$server_pid" 2>/dev/null || true; server_pid=""
      wait "$writers_pid"
      restart_server "$dll"
      store_sql "SELECT player || '|' || score FROM scores WHERE player LIKE 'Writer %'" | sort >"$work/stored"
      lost="$(comm -23 "$work/acknowledged" "$work/stored" | wc -l)"
      checks+=("$store: the same with the server killed -9 after 1.5 s: $(wc -l <"$work/acknowledged") acknowledged, $(wc -l <"$work/stored") stored, $lost acknowledged but missing")
      stop_server
    fi
  done
done

echo
echo "brackmoor server on 127.0.0.1, $(nproc) cores; wrk -t$threads -c$connections -d$duration --latency; × /health is against the /health of the same database"
printf '| %-8s | %-8s | %9s | %-26s | %10s | %5s | %8s | %s |\n' "store" "build" "scores" "route" "requests/s" "× health" "p99" "wrk errors"
printf '|----------|----------|-----------|----------------------------|------------|-------|----------|---|\n'
printf '%s\n' "${rows[@]}"
echo
for ((i = 0; i < ${#plans[@]}; i += 2)); do
  echo "${plans[i]}"
  sed 's/^/    /' <<<"${plans[i + 1]}"
done
echo
printf '%s\n' "${checks[@]}"
failed=0
for check in "${checks[@]}"; do [[ "$check" == *", 0 acknowledged but missing" ]] || failed=1; done
exit "$failed"
