#!/usr/bin/env bash
# Runs every test of the solution. The window test needs an X display: without DISPLAY the
# tests run under Xvfb, which is installed first when missing and this script may install it.
# When no display can be had, QUOLLEN_NO_DISPLAY=1 makes the window test report itself as
# skipped, and the reason is printed here. Extra arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

runner=()
if [[ -z "${DISPLAY:-}" ]]; then
    reason=""
    if ! command -v xvfb-run >/dev/null 2>&1; then
        if [[ $(id -u) -ne 0 ]]; then
            reason="xvfb-run is not installed and this script is not running as root to install it (apt-get install xvfb xauth)"
        elif ! command -v apt-get >/dev/null 2>&1; then
            reason="xvfb-run is not installed and there is no apt-get to install it with"
        else
            echo "test.sh: installing xvfb and xauth for the window test..."
            aptlog=$(mktemp)
            if ! { DEBIAN_FRONTEND=noninteractive apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth; } >"$aptlog" 2>&1 </dev/null; then
                reason="installing xvfb and xauth failed: $(tail -n 3 "$aptlog" | tr '\n' ' ')"
            fi
            rm -f "$aptlog"
        fi
    fi
    if command -v xvfb-run >/dev/null 2>&1; then
        runner=(xvfb-run -a -s "-screen 0 1280x1024x24")
    else
        echo "test.sh: no display for the window test: DISPLAY is unset and ${reason:-xvfb-run is missing}."
        echo "test.sh: running the tests anyway; the window test will report itself as skipped."
        export QUOLLEN_NO_DISPLAY=1
    fi
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
"${runner[@]}" dotnet test Quollen.sln "$@" 2>&1 | tee "$log" || status=$?

# One closing line over all test assemblies.
awk '/(Passed|Failed)! +- +Failed:/ {
        gsub(",", "")
        for (i = 1; i < NF; i++) {
            if ($i == "Passed:") passed += $(i + 1)
            if ($i == "Failed:") failed += $(i + 1)
            if ($i == "Skipped:") skipped += $(i + 1)
        }
        found = 1
     }
     END { if (found) printf "Tests: %d passed, %d failed, %d skipped\n", passed, failed, skipped }' "$log"
exit "$status"
