#!/usr/bin/env bash
# On-lane traffic side by side with SUMO on the same 5 x 5 grid of 200 m blocks, two lanes each
# way, ~200 vehicles, 0.02 s steps; then our figures for 1,000 and 5,000 vehicles on larger grids
# of the same blocks. Run from the repository root; holds the bench lock for the whole run.
set -eu
cd "$(dirname "$0")/../.."
dotnet build bench -c Release -v q -nologo >/dev/null
flock /work/bench.lock bash -c '
  echo "== SUMO"; bash /work/shared/anchors/sumo-grid.sh
  echo "== Throttle City"; dotnet bench/bin/Release/net10.0/ThrottleCity.Bench.dll traffic-grid 200 1000 5000
'
