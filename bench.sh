#!/usr/bin/env bash
# Builds and runs the benchmarks in Release and prints their figures. The start-up bench also
# needs the game and the minimal window program built, and a display.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
for project in src/Quollen.Desktop tools/Quollen.MinimalWindow; do
    dotnet build "$root/$project" -c Release -nologo -v quiet -clp:NoSummary >&2
done
exec dotnet run -c Release --project "$root/bench/Quollen.Bench" -- "$@"
