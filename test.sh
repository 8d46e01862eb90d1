#!/usr/bin/env bash
# Runs every test of the solution. The window test needs an X display: without DISPLAY the
# tests run under Xvfb, which is installed first when missing and this script may install it.
# When no display can be had, QUOLLEN_NO_DISPLAY=1 makes the window test report itself as
# skipped, and the reason is printed here. The audio test gets a sound server of its own the
# same way (below). Extra arguments go to `dotnet test`.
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
        # A random first display number: other X servers on a shared machine take the low ones.
        # -noreset: an X server resets when its last client leaves, and drops a connection that
        # comes in meanwhile, which the tests' many short-lived windows would now and then meet.
        runner=(xvfb-run -a -n $((200 + RANDOM % 3000)) -s "-screen 0 1280x1024x24 -noreset")
    else
        echo "test.sh: no display for the window test: DISPLAY is unset and ${reason:-xvfb-run is missing}."
        echo "test.sh: running the tests anyway; the window test will report itself as skipped."
        export QUOLLEN_NO_DISPLAY=1
    fi
fi

# The audio test plays the game into a PulseAudio server of its own (user space, a null sink,
# no sound card needed), installing pulseaudio and pulseaudio-utils first when missing and this
# script may. When it cannot, QUOLLEN_NO_AUDIO carries the reason and the test reports itself
# skipped with it.
pulse_pid=""
pulse_dir=""
stop_pulse() {
    if [[ -n "$pulse_pid" ]]; then kill "$pulse_pid" 2>/dev/null || true; wait "$pulse_pid" 2>/dev/null || true; fi
    if [[ -n "$pulse_dir" ]]; then rm -rf "$pulse_dir"; fi
}
audio_reason=""
if ! command -v pulseaudio >/dev/null 2>&1 || ! command -v parecord >/dev/null 2>&1; then
    if [[ $(id -u) -ne 0 ]]; then
        audio_reason="pulseaudio or parecord is not installed and this script is not running as root to install them (apt-get install pulseaudio pulseaudio-utils)"
    elif ! command -v apt-get >/dev/null 2>&1; then
        audio_reason="pulseaudio or parecord is not installed and there is no apt-get to install them with"
    else
        echo "test.sh: installing pulseaudio and pulseaudio-utils for the audio test..."
        aptlog=$(mktemp)
        if ! { DEBIAN_FRONTEND=noninteractive apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq pulseaudio pulseaudio-utils; } >"$aptlog" 2>&1 </dev/null; then
            audio_reason="installing pulseaudio and pulseaudio-utils failed: $(tail -n 3 "$aptlog" | tr '\n' ' ')"
        fi
        rm -f "$aptlog"
    fi
fi
if [[ -z "$audio_reason" ]]; then
    pulse_dir=$(mktemp -d)
    # -n: none of the system's default modules, only the socket and the null sink asked for here.
    XDG_RUNTIME_DIR="$pulse_dir" HOME="$pulse_dir" pulseaudio --daemonize=no --exit-idle-time=-1 --disallow-exit -n \
        --load="module-native-protocol-unix socket=$pulse_dir/native auth-anonymous=1" \
        --load="module-null-sink sink_name=quollen_null" >"$pulse_dir/log" 2>&1 </dev/null &
    pulse_pid=$!
    export PULSE_SERVER="unix:$pulse_dir/native"
    for _ in $(seq 50); do
        pactl info >/dev/null 2>&1 && break
        sleep 0.1
    done
    if ! pactl info >/dev/null 2>&1; then
        audio_reason="the PulseAudio server did not start: $(grep -v '^W:' "$pulse_dir/log" | tail -n 2 | tr '\n' ' ')"
        unset PULSE_SERVER
    fi
fi
if [[ -n "$audio_reason" ]]; then
    echo "test.sh: no sound server for the audio test: $audio_reason."
    echo "test.sh: running the tests anyway; the audio test will report itself as skipped."
    export QUOLLEN_NO_AUDIO="$audio_reason"
fi

log=$(mktemp)
trap 'rm -f "$log"; stop_pulse' EXIT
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
# A host that crashed or a run that stopped early can leave a summary with nothing failed.
if [[ $status -ne 0 ]] && ! grep -qE 'Failed! +- +Failed: +[1-9]' "$log"; then
    echo "Tests: the test run did not finish cleanly (exit status $status); see the output above."
fi
exit "$status"
