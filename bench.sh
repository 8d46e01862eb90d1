#!/usr/bin/env bash
# Builds and runs the benchmarks in Release and prints their figures.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
exec dotnet run -c Release --project "$root/bench/Quollen.Bench" -- "$@"
