#!/usr/bin/env bash
# Smoke runs of the built game: headless frames, then a window under a virtual display with a
# screenshot that must exist and not be a single colour.
set -euo pipefail
cd "$(dirname "$0")/.."

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
app=(dotnet run --project src/DrivingRange.App -c Release --no-build --)

"${app[@]}" --headless --frames 600 --data-dir "$out/headless"
echo "headless smoke: ok"

# The headless run started the services host in-process; what it received is kept beside the save.
"${app[@]}" services report --data-dir "$out/headless" | grep -q "Events per sink"
echo "services smoke: ok"

"${app[@]}" simulate --hours 0.1 --seed 1 --player greedy --report "$out/report" > "$out/summary.json"
grep -q '"shots"' "$out/summary.json" && [ -s "$out/report/timeline.csv" ] && [ -s "$out/report/balance.png" ]
echo "simulation smoke: ok"

xvfb-run -a -s "-screen 0 1280x800x24" "${app[@]}" --frames 120 --screenshot "$out/smoke.png" --data-dir "$out/window"
"${app[@]}" check-image "$out/smoke.png"
echo "window smoke: ok"
