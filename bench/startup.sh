#!/usr/bin/env bash
# Start-up against a bare Raylib-cs window. Builds both programs twice, as the JIT-compiled Release build
# (`dotnet build -c Release`, what `dotnet run` starts) and as the native build (`dotnet publish -c Release -r
# linux-x64`, what ships), then runs the four in turn, RUNS times each (9), and prints the median milliseconds from
# process start to the end of the first frame and the ratios. Yard's first frame in a window is the loading screen's
# backdrop; the world's first frame (the loading screen drawn) is printed beside it. Needs a display (run under
# `xvfb-run -a` without one). A warm start: yard keeps one data folder, as a player's machine does.
# HEADLESS=1 times `yard --headless --frames 1` instead (both builds, no bare window).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-9}
rid=linux-x64
for project in bench/Yard.BareWindow src/Yard.App; do
  dotnet build -c Release "$project" >/dev/null
  dotnet publish -c Release -r "$rid" "$project" >/dev/null
done
bare_jit=bench/Yard.BareWindow/bin/Release/net10.0/bare-window
bare_native=bench/Yard.BareWindow/bin/Release/net10.0/$rid/publish/bare-window
yard_jit=src/Yard.App/bin/Release/net10.0/yard
yard_native=src/Yard.App/bin/Release/net10.0/$rid/publish/yard
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
headless=${HEADLESS:-0}
mode=()
[ "$headless" = 1 ] && mode=(--headless)

median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
bare_ms() { "$1" | sed -E 's/first frame: ([0-9]+) ms.*/\1/'; }
# One yard run; sets shown (the backdrop, or the first frame headless) and world (the first frame).
yard_ms() {
  "$1" "${mode[@]}" --frames 1 --data-dir "$data" >/dev/null 2>&1
  world=$(grep 'First frame done' "$data/yard.log" | tail -1 | sed -E 's/.*done ([0-9]+) ms.*/\1/')
  if [ "$headless" = 1 ]; then
    shown=$world
  else
    shown=$(grep 'loading backdrop' "$data/yard.log" | tail -1 | sed -E 's/.*backdrop ([0-9]+) ms.*/\1/')
  fi
}

"$yard_jit" "${mode[@]}" --frames 1 --data-dir "$data" >/dev/null 2>&1 || true
"$yard_native" "${mode[@]}" --frames 1 --data-dir "$data" >/dev/null 2>&1 || true
bj=() bn=() yj=() yjw=() yn=() ynw=()
for _ in $(seq "$runs"); do
  if [ "$headless" != 1 ]; then
    bj+=("$(bare_ms "$bare_jit")")
    bn+=("$(bare_ms "$bare_native")")
  fi
  yard_ms "$yard_jit"
  yj+=("$shown") yjw+=("$world")
  yard_ms "$yard_native"
  yn+=("$shown") ynw+=("$world")
done

if [ "$headless" = 1 ]; then
  echo "yard --headless, JIT build: first frame $(median "${yj[@]}") ms after process start (median of $runs: ${yj[*]})"
  echo "yard --headless, native build: first frame $(median "${yn[@]}") ms (${yn[*]})"
  exit 0
fi
mbj=$(median "${bj[@]}") mbn=$(median "${bn[@]}") myj=$(median "${yj[@]}") myn=$(median "${yn[@]}")
echo "bare window, JIT build: ${mbj} ms (${bj[*]})"
echo "bare window, native build: ${mbn} ms (${bn[*]})"
echo "yard window, JIT build: ${myj} ms (${yj[*]}); world's first frame $(median "${yjw[@]}") ms"
echo "yard window, native build: ${myn} ms (${yn[*]}); world's first frame $(median "${ynw[@]}") ms"
awk -v yj="$myj" -v yn="$myn" -v bj="$mbj" -v bn="$mbn" 'BEGIN {
  printf "ratio, native yard to JIT bare: %.2f\n", yn / bj
  printf "ratio, native yard to native bare: %.2f\n", yn / bn
  printf "ratio, JIT yard to JIT bare: %.2f\n", yj / bj
}'
