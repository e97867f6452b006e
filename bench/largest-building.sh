#!/usr/bin/env bash
# Frame pacing on the largest building: the Sun Pyramid (level index 66, 2,102 blocks) with all but its apex built
# and 50 workers, in a 540 x 960 window. KEEP=1 measures the largest of the first 21 buildings instead, King's Keep
# (level index 20, 889 blocks, all but its roof built), as the figures before the longer building list did. Writes a save for that moment, runs `yard --frame-stats` for SECONDS (30) and prints
# the statistics of the frames after the first 60 % (the crew is then at full strength and the loading frames are
# out). Needs a display (run under `xvfb-run -a -s "-screen 0 1280x1024x24"` without one) and python3. NATIVE=1 runs the
# native build (`dotnet publish -c Release -r linux-x64`, what ships) instead of the JIT-compiled Release build.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${SECONDS_TO_RUN:-30}
if [ "${NATIVE:-0}" = 1 ]; then
  dotnet publish -c Release -r linux-x64 src/Yard.App >/dev/null
  yard=src/Yard.App/bin/Release/net10.0/linux-x64/publish/yard
else
  dotnet build -c Release src/Yard.App >/dev/null
  yard=src/Yard.App/bin/Release/net10.0/yard
fi
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
"$yard" --headless --frames 2 --data-dir "$data" >/dev/null
python3 - "$data/save.db" <<'PY'
import os, sqlite3, sys
db = sqlite3.connect(sys.argv[1])
if os.environ.get("KEEP") == "1":
    rows = [("Level", 20), ("WorkersLevel", 50), ("Keep_Foundation_currentBlockIndex", 76),
            ("Keep_GroundFloor_currentBlockIndex", 179), ("Keep_Floor2_currentBlockIndex", 182),
            ("Keep_Floors3To4_currentBlockIndex", 364), ("Keep_Roof_currentBlockIndex", 10)]
else:
    rows = [("Level", 66), ("WorkersLevel", 50), ("SunPyramid_Base_currentBlockIndex", 675),
            ("SunPyramid_LowerTiers_currentBlockIndex", 888), ("SunPyramid_UpperTiers_currentBlockIndex", 408),
            ("SunPyramid_Apex_currentBlockIndex", 0)]
db.executemany("insert or replace into prefs values(?, 1, ?)", rows)
db.commit()
PY
"$yard" --data-dir "$data" --seconds "$seconds" --frame-stats "$data/frames.txt" >/dev/null
head -6 "$data/frames.txt"
grep -v '^#' "$data/frames.txt" | python3 -c '
import sys
a = [float(x) for x in sys.stdin]
t = sorted(a[int(len(a) * 0.6):])
n = len(t)
print("after the first 60 %%: %d frames, p50 %.2f ms, p99 %.2f ms, %d over 20 ms" % (n, t[n // 2], t[int(n * 0.99)], sum(1 for x in t if x > 20)))'
