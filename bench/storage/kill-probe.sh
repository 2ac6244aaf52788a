#!/usr/bin/env bash
# Kills a headless autoplay run with SIGKILL at a random moment, again and again, and counts what the kills did
# to prefs.json: corrupt (present but not a JSON object), lost (present before the run, gone after), the
# temporary files a kill left, and the files a later start had to set aside as damaged.
# Usage: bench/storage/kill-probe.sh [trials] [workers] [dll]   (default 500 trials on 3 workers; the Release build)
#        AIM=1 bench/storage/kill-probe.sh ...   kills during one of a run's first four saves instead
set -euo pipefail
cd "$(dirname "$0")/../.."

trials="${1:-500}"
workers="${2:-3}"
exe="${3:-}"
aim="${AIM:-0}"
command -v jq >/dev/null || { echo "jq is missing: apt-get install jq" >&2; exit 1; }
if [[ -z "$exe" ]]; then
  dotnet build -c Release src/Brackmoor.Desktop -v quiet -nologo >/dev/null
  exe=src/Brackmoor.Desktop/bin/Release/net10.0/Brackmoor.Desktop.dll
fi
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

# One worker: its own data folder, kept from trial to trial as a player's would be.
worker() {
  local dir="$out/w$1" n="$2" had pid state
  mkdir -p "$dir"
  for ((i = 0; i < n; i++)); do
    had=0; [[ -s "$dir/prefs.json" ]] && had=1
    dotnet "$exe" --autoplay --headless --data-dir "$dir" >/dev/null 2>&1 &
    pid=$!
    # A moment anywhere from the start-up to past the end of a level-1 win (about 1.2 s here).
    moment="$(awk -v seed="$RANDOM$i" 'BEGIN { srand(seed); printf "%.3f", 0.05 + rand() * 1.35 }')"
    if ((aim)); then
      # Aimed: the kill lands while the run's 1st to 4th save is between writing its temporary file and renaming
      # it (or after 3 s at the latest). Builtins only (bash 5's clock in microseconds), so the loop looks often
      # enough to see a file that lives for a millisecond.
      local target=$((RANDOM % 4 + 1)) seen=0 was=0 deadline=$((${EPOCHREALTIME/./} + 3000000))
      while ((${EPOCHREALTIME/./} < deadline)); do
        if [[ -e "$dir/.prefs.json.$pid.tmp" ]]; then
          ((was)) || seen=$((seen + 1))
          was=1
          ((seen >= target)) && break
        else
          was=0
        fi
      done
    else
      sleep "$moment"
    fi
    kill -9 "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    state=ok
    if [[ -e "$dir/prefs.json" ]]; then
      jq -e 'type == "object"' "$dir/prefs.json" >/dev/null 2>&1 || state=corrupt
    elif ((had)); then
      state=lost
    fi
    echo "$state $(find "$dir" -maxdepth 1 -name '.prefs.json.*.tmp' | wc -l)" >>"$out/w$1.txt"
  done
  echo "$(find "$dir" -maxdepth 1 -name 'prefs.json.damaged-*' | wc -l)" >"$out/w$1.damaged"
}

per=$(((trials + workers - 1) / workers))
for ((w = 0; w < workers; w++)); do worker "$w" "$per" & done
wait
cat "$out"/w*.txt | awk '
  { n++; s[$1]++; if ($2 > most) most = $2; if ($2 > 0) with++ }
  END { printf "%d kills: %d ok, %d corrupt, %d lost; %d found temporary files beside prefs.json afterwards, at most %d at once\n",
        n, s["ok"], s["corrupt"], s["lost"], with, most }'
for ((w = 0; w < workers; w++)); do tail -n 1 "$out/w$w.txt"; done |
  awk '{ t += $2 } END { printf "temporary files left in the %d data folders at the end: %d\n", NR, t }'
cat "$out"/w*.damaged | awk '{ t += $1 } END { printf "files a later start set aside as damaged: %d\n", t }'
