#!/usr/bin/env bash
# Exports every generated sound and measures it with ffmpeg's ebur128 filter: integrated loudness (with 0.4 s of
# silence after each clip, so a sound shorter than one 400 ms block still fills one) and the sample peak.
# Prints a Markdown table, then each group's spread (loudest minus quietest). Usage: bench/sound/loudness.sh [DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
dir="${1:-$(mktemp -d)}"
dotnet run --project src/Brackmoor.Desktop -v q -- --export-sounds "$dir" >/dev/null

echo "| sound | group | integrated (LUFS) | sample peak (dBFS) |"
echo "|---|---|---:|---:|"
for f in "$dir"/*.wav; do
  out=$(ffmpeg -nostats -hide_banner -i "$f" -af "apad=pad_dur=0.4,ebur128=peak=sample" -f null - 2>&1)
  lufs=$(grep -E '^ +I: ' <<<"$out" | tail -1 | awk '{print $2}')
  peak=$(grep -E '^ +Peak: ' <<<"$out" | tail -1 | awk '{print $2}')
  name=$(basename "$f" .wav)
  echo "| ${name#*-} | ${name%%-*} | $lufs | $peak |"
done | tee "$dir/table.md"

echo
echo "| group | sounds | quietest | loudest | spread (LU) | highest peak (dBFS) |"
echo "|---|---:|---:|---:|---:|---:|"
awk -F'|' '{ g=$3; gsub(/ /,"",g); l=$4+0; p=$5+0;
  n[g]++; if (!(g in lo) || l<lo[g]) lo[g]=l; if (!(g in hi) || l>hi[g]) hi[g]=l; if (!(g in pk) || p>pk[g]) pk[g]=p }
  END { for (g in n) printf "| %s | %d | %.1f | %.1f | %.1f | %.1f |\n", g, n[g], lo[g], hi[g], hi[g]-lo[g], pk[g] }' "$dir/table.md" | sort
