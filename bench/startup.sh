#!/usr/bin/env bash
# Start-up against a bare Raylib-cs window: runs the bare window and `yard --frames 1` in turn, RUNS times each (9),
# both built in Release, and prints the median milliseconds from process start to the end of the first frame and
# their ratio. Yard's first frame in a window is the loading screen's backdrop; the world's first frame (the loading
# screen drawn) is printed beside it. Needs a display (run under `xvfb-run -a` without one). A warm start: yard keeps one data folder, as a
# player's machine does; HEADLESS=1 times `yard --headless --frames 1` instead.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-9}
dotnet build -c Release bench/Yard.BareWindow >/dev/null
dotnet build -c Release src/Yard.App >/dev/null
bare=bench/Yard.BareWindow/bin/Release/net10.0/bare-window
yard=src/Yard.App/bin/Release/net10.0/yard
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
mode=()
[ "${HEADLESS:-0}" = 1 ] && mode=(--headless)

"$yard" "${mode[@]}" --frames 1 --data-dir "$data" >/dev/null 2>&1 || true
bare_ms=()
yard_ms=()
world_ms=()
for _ in $(seq "$runs"); do
  if [ "${HEADLESS:-0}" != 1 ]; then
    bare_ms+=("$("$bare" | sed -E 's/first frame: ([0-9]+) ms.*/\1/')")
  fi
  "$yard" "${mode[@]}" --frames 1 --data-dir "$data" >/dev/null 2>&1
  world=$(grep 'First frame done' "$data/yard.log" | tail -1 | sed -E 's/.*done ([0-9]+) ms.*/\1/')
  world_ms+=("$world")
  if [ "${HEADLESS:-0}" = 1 ]; then
    yard_ms+=("$world")
  else
    yard_ms+=("$(grep 'loading backdrop' "$data/yard.log" | tail -1 | sed -E 's/.*backdrop ([0-9]+) ms.*/\1/')")
  fi
done

median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
y=$(median "${yard_ms[@]}")
if [ "${HEADLESS:-0}" = 1 ]; then
  echo "yard --headless: first frame ${y} ms after process start (median of $runs: ${yard_ms[*]})"
else
  b=$(median "${bare_ms[@]}")
  echo "bare window: ${b} ms (${bare_ms[*]})"
  echo "yard window: ${y} ms (${yard_ms[*]})"
  echo "yard's world first frame: $(median "${world_ms[@]}") ms (${world_ms[*]})"
  awk -v y="$y" -v b="$b" 'BEGIN {printf "ratio %.2f\n", y / b}'
fi
