#!/usr/bin/env bash
# Starts the game headless on a prefs.json damaged in each of the ways below and prints a table: did it start,
# which of the two saved values (Coin 120, CurrentLevel 3) it still has afterwards, whether the file was set
# aside, how long the run took, and the log lines about saving (the folder case saves a --level 3 every frame).
# Usage: bench/storage/damaged-files.sh [dll] [frames]   (default: the Release build, 300 frames)
set -euo pipefail
cd "$(dirname "$0")/../.."

exe="${1:-}"
frames="${2:-300}"
command -v jq >/dev/null || { echo "jq is missing: apt-get install jq" >&2; exit 1; }
if [[ -z "$exe" ]]; then
  dotnet build -c Release src/Brackmoor.Desktop -v quiet -nologo >/dev/null
  exe=src/Brackmoor.Desktop/bin/Release/net10.0/Brackmoor.Desktop.dll
fi
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

good='{"int": {"Coin": 120, "CurrentLevel": 3}}'
make_case() {
  local file="$1/prefs.json"
  case "$2" in
    empty) : >"$file" ;;
    truncated) printf '%s' "${good:0:30}" >"$file" ;;
    garbage) head -c 4096 /dev/urandom >"$file" ;;
    bom) printf '\xef\xbb\xbf%s' "$good" >"$file" ;;
    duplicate-key) echo '{"int": {"Coin": 5, "Coin": 120, "CurrentLevel": 3}}' >"$file" ;;
    wrong-type) echo '{"int": {"Coin": "abc", "CurrentLevel": 3}}' >"$file" ;;
    nan-bare) echo '{"int": {"Coin": 120, "CurrentLevel": 3}, "float": {"Volume": NaN}}' >"$file" ;;
    nan-named) echo '{"int": {"Coin": 120, "CurrentLevel": 3}, "float": {"Volume": "NaN"}}' >"$file" ;;
    300mb) { printf '{"int": {"Coin": 120, "CurrentLevel": 3}, "string": {"pad": "'; head -c 314572800 /dev/zero | tr '\0' x; printf '"}}'; } >"$file" ;;
    folder) mkdir "$file" ;;
  esac
}

kept() {
  local file="$1/prefs.json" names=""
  [[ -f "$file" ]] || { echo "-"; return; }
  for key in Coin CurrentLevel; do
    [[ "$(jq -r ".int.$key // empty" "$file" 2>/dev/null)" == "$([[ $key == Coin ]] && echo 120 || echo 3)" ]] && names+="$key "
  done
  echo "${names:--}"
}

printf '%-14s %-8s %-22s %-9s %-8s %s\n' file started kept "set aside" "start s" "log lines about saving"
for name in empty truncated garbage bom duplicate-key wrong-type nan-bare nan-named 300mb folder; do
  dir="$out/$name"
  mkdir -p "$dir"
  make_case "$dir" "$name"
  begin=$(date +%s.%N)
  code=0
  # With a folder in its place the store must have something to save: --level writes CurrentLevel.
  extra=(); [[ $name == folder ]] && extra=(--level 3)
  timeout 120 dotnet "$exe" --headless --frames "$frames" --data-dir "$dir" "${extra[@]}" >"$out/$name.out" 2>&1 || code=$?
  seconds=$(awk -v b="$begin" -v e="$(date +%s.%N)" 'BEGIN { printf "%.1f", e - b }')
  started=$([[ $code == 0 ]] && echo yes || echo "no ($code)")
  aside=$(find "$dir" -maxdepth 1 -name 'prefs.json.damaged-*' | grep -q . && echo yes || echo no)
  saving=$(grep -c 'PlayerPrefs: saving' "$dir/brackmoor.log" 2>/dev/null || true)
  printf '%-14s %-8s %-22s %-9s %-8s %s\n' "$name" "$started" "$(kept "$dir")" "$aside" "$seconds" "${saving:-0}"
  rm -rf "$dir"
done
