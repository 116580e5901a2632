#!/usr/bin/env bash
# Plays the real game headless on a real store and kills it outright at random moments, hundreds of
# times, checking the store after every kill (it opens, the level never goes back, no key vanishes,
# every won level's coins are paid exactly once). Not run by CI: it takes several minutes.
#   scripts/measure/kill-loop.sh [KILLS=300] [SEED] [DATA_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
kills="${1:-300}"
seed="${2:-$RANDOM}"
dir="${3:-$(mktemp -d -t tumble-works-kill-loop-XXXXXX)}"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
dotnet build tests/PlayChild -c Release -v quiet -nologo >/dev/null
dotnet tests/PlayChild/bin/Release/net10.0/PlayChild.dll kill-loop "$dir" "$kills" "$seed"
