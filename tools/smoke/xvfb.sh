#!/usr/bin/env bash
# Sourced by CI scripts: xvfb_start <folder> starts a virtual X server on a display number nobody uses (installing
# xvfb when absent), with its screen mapped to a file in <folder>, and exports DISPLAY; xvfb_stop ends it.
# -noreset keeps the server up between clients: without it about 3% of fresh connections are refused.

XVFB_PID=""

xvfb_start() {
    local folder="$1"
    if ! command -v Xvfb >/dev/null 2>&1; then
        echo "xvfb: installing xvfb"
        local sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
        $sudo apt-get update -qq
        DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq xvfb >/dev/null
    fi

    local number=""
    for n in $(seq 90 140); do
        if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then number=$n; break; fi
    done
    [ -n "$number" ] || { echo "xvfb: no free X display number" >&2; return 1; }
    Xvfb ":$number" -screen 0 1280x720x24 -br -nolisten tcp -noreset -fbdir "$folder" >"$folder/xvfb.log" 2>&1 &
    XVFB_PID=$!
    for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$number" ] && break; sleep 0.1; done
    [ -e "/tmp/.X11-unix/X$number" ] || { echo "xvfb: Xvfb did not start" >&2; cat "$folder/xvfb.log" >&2; return 1; }
    export DISPLAY=":$number"
}

xvfb_stop() {
    if [ -n "$XVFB_PID" ]; then kill "$XVFB_PID" 2>/dev/null || true; wait "$XVFB_PID" 2>/dev/null || true; XVFB_PID=""; fi
}
