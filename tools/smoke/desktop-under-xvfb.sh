#!/usr/bin/env bash
# Smoke test of the desktop host on a virtual X server: it must open its window, draw frames onto the screen and exit
# cleanly, both when it stops after a number of frames and when it is sent SIGTERM. Installs xvfb when absent.
set -euo pipefail
cd "$(dirname "$0")/../.."

FRAMES=180
WORK="$(mktemp -d)"
# shellcheck source=xvfb.sh
source tools/smoke/xvfb.sh
cleanup() {
    xvfb_stop
    rm -rf "$WORK"
}
trap cleanup EXIT

fail() { echo "smoke: FAILED: $*" >&2; for f in "$WORK"/*.log; do [ -f "$f" ] && { echo "--- $f" >&2; cat "$f" >&2; }; done; exit 1; }

# A black root window, and the screen mapped to a file so its pixels can be read.
xvfb_start "$WORK" || fail "no virtual X server"
# The host's data folder and log file go to the scratch folder, not the user's.
export XDG_DATA_HOME="$WORK/data"

dotnet build src/Tolvarin.Desktop -c Release -v quiet -nologo >"$WORK/build.log" 2>&1 || fail "the host does not build"
# The newest build wins, so an output left from an older layout of the project is never the one tested.
HOST_DLL="$(find src/Tolvarin.Desktop/bin/Release -name Tolvarin.Desktop.dll -printf '%T@ %p\n' | sort -rn | head -n 1 | cut -d' ' -f2-)"
[ -n "$HOST_DLL" ] || fail "the built host is not found under src/Tolvarin.Desktop/bin/Release"

# The host runs under timeout, which ends a hung run and passes a signal sent to HOST_PID on to the host. In the
# foreground mode it passes it once: otherwise it also signals its whole process group, and the host, which quits
# on the first signal and dies on a second, could hear two.
start_host() { local log="$1"; shift; timeout --foreground -s KILL 60 dotnet "$HOST_DLL" "$@" >"$log" 2>&1 & HOST_PID=$!; }
wait_host() { if wait "$HOST_PID"; then HOST_RC=0; else HOST_RC=$?; fi; }

# The screen file holds the black root window until the host draws its (non-black) picture over it.
screen_has_picture() { { tr -d '\000' <"$WORK/Xvfb_screen0" || true; } | head -c 4096 | wc -c; }
[ "$(screen_has_picture)" -lt 4096 ] || fail "the virtual screen is not black before the host starts"

# The host logs its first drawn frame; a busy machine may take long to get there, so the wait is for that line.
wait_first_frame() { for _ in $(seq 1 600); do grep -q "First frame drawn" "$1" 2>/dev/null && return 0; sleep 0.1; done; return 1; }

echo "smoke: $FRAMES frames in a window on $DISPLAY"
start_host "$WORK/frames.log" --frames "$FRAMES"
wait_first_frame "$WORK/frames.log" || fail "the host drew no first frame"
PICTURE=0
for _ in $(seq 1 50); do PICTURE=$(screen_has_picture); [ "$PICTURE" -ge 4096 ] && break; sleep 0.1; done
wait_host
[ "$HOST_RC" -eq 0 ] || fail "the host exited with code $HOST_RC after $FRAMES frames"
grep -q "Drew $FRAMES frames" "$WORK/frames.log" || fail "the host did not report drawing $FRAMES frames"
[ "$PICTURE" -ge 4096 ] || fail "nothing reached the screen while the host ran"

echo "smoke: SIGTERM once it draws"
start_host "$WORK/sigterm.log"
wait_first_frame "$WORK/sigterm.log" || fail "the host drew no first frame"
kill -TERM "$HOST_PID"
wait_host
[ "$HOST_RC" -eq 0 ] || fail "the host exited with code $HOST_RC on SIGTERM"
grep -Eq "Drew [1-9][0-9]* frames" "$WORK/sigterm.log" || fail "the host did not report its frames after SIGTERM"

grep -q "Drew" "$XDG_DATA_HOME/Tolvarin/tolvarin.log" || fail "the host's log file in \$XDG_DATA_HOME/Tolvarin holds no report"

grep -h "Drew" "$WORK/frames.log" "$WORK/sigterm.log" | sed 's/^/smoke: /'
echo "smoke: passed"
