#!/usr/bin/env bash
# Races the free kart racer from the distribution's repository (supertuxkart) against the open map's
# benchmark on one virtual 1280x720 screen, interleaved, and prints the frame-rate ratio.
# Says so and stops when the peer is not installed (apt-get install supertuxkart).
set -euo pipefail
cd "$(dirname "$0")/.."
if ! command -v supertuxkart >/dev/null 2>&1 && [ ! -x /usr/games/supertuxkart ]; then
  echo "peer: supertuxkart is not installed (apt-get install supertuxkart); nothing to compare with"
  exit 0
fi
runs="${1:-2}"
if [ -n "${DISPLAY:-}" ]; then
  exec dotnet run -c Release --project bench/Torqueline.Bench -- --peer --runs "$runs" --size 1280x720
fi
exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Torqueline.Bench -- --peer --runs "$runs" --size 1280x720
