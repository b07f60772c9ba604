#!/usr/bin/env bash
# Sourced by CI scripts: xvfb_start <folder> starts a virtual X server on a display number it picks itself (installing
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

    # The server picks a display number no other server holds and writes it to fd 3 once it listens: a number chosen
    # here could be taken by another run starting beside this one, whose socket would then pass for this server's.
    : >"$folder/display"
    Xvfb -displayfd 3 -screen 0 1280x720x24 -br -nolisten tcp -noreset -fbdir "$folder" 3>"$folder/display" >"$folder/xvfb.log" 2>&1 &
    XVFB_PID=$!
    for _ in $(seq 1 100); do [ -s "$folder/display" ] && break; sleep 0.1; done
    local number
    number="$(head -n 1 "$folder/display")"
    [ -n "$number" ] || { echo "xvfb: Xvfb did not start" >&2; cat "$folder/xvfb.log" >&2; return 1; }
    export DISPLAY=":$number"
}

xvfb_stop() {
    if [ -n "$XVFB_PID" ]; then kill "$XVFB_PID" 2>/dev/null || true; wait "$XVFB_PID" 2>/dev/null || true; XVFB_PID=""; fi
}
