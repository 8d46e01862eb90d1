#!/usr/bin/env bash
# Runs the game (builds the Release configuration first when needed). Flags go to the game:
#   ./play.sh --seed 7 --levels 1-5
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
# No cd: relative paths in the flags (--screenshot, --data-dir, --script) stay relative to
# the caller's folder.
exec dotnet run --project "$root/src/Quollen.Desktop" -c Release -- "$@"
