#!/usr/bin/env bash
# Smoke test of the desktop host on a virtual X server: it must open its window, draw frames onto the screen and exit
# cleanly, both when it stops after a number of frames and when it is sent SIGTERM. Installs xvfb when absent.
set -euo pipefail
cd "$(dirname "$0")/../.."

FRAMES=180
WORK="$(mktemp -d)"
XVFB_PID=""
cleanup() {
    if [ -n "$XVFB_PID" ]; then kill "$XVFB_PID" 2>/dev/null || true; wait "$XVFB_PID" 2>/dev/null || true; fi
    rm -rf "$WORK"
}
trap cleanup EXIT

fail() { echo "smoke: FAILED: $*" >&2; for f in "$WORK"/*.log; do [ -f "$f" ] && { echo "--- $f" >&2; cat "$f" >&2; }; done; exit 1; }

if ! command -v Xvfb >/dev/null 2>&1; then
    echo "smoke: installing xvfb"
    SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    $SUDO apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq xvfb >/dev/null
fi

# A display number nobody uses, a black root window, and the screen mapped to a file so its pixels can be read.
DISPLAY_NUMBER=""
for n in $(seq 90 140); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then DISPLAY_NUMBER=$n; break; fi
done
[ -n "$DISPLAY_NUMBER" ] || fail "no free X display number"
Xvfb ":$DISPLAY_NUMBER" -screen 0 1280x720x24 -br -nolisten tcp -noreset -fbdir "$WORK" >"$WORK/xvfb.log" 2>&1 &
XVFB_PID=$!
for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$DISPLAY_NUMBER" ] && break; sleep 0.1; done
[ -e "/tmp/.X11-unix/X$DISPLAY_NUMBER" ] || fail "Xvfb did not start"
export DISPLAY=":$DISPLAY_NUMBER"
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

echo "smoke: $FRAMES frames in a window on $DISPLAY"
start_host "$WORK/frames.log" --frames "$FRAMES"
sleep 2
PICTURE=$(screen_has_picture)
wait_host
[ "$HOST_RC" -eq 0 ] || fail "the host exited with code $HOST_RC after $FRAMES frames"
grep -q "Drew $FRAMES frames" "$WORK/frames.log" || fail "the host did not report drawing $FRAMES frames"
[ "$PICTURE" -ge 4096 ] || fail "nothing reached the screen while the host ran"

echo "smoke: SIGTERM after 3 seconds"
start_host "$WORK/sigterm.log"
sleep 3
kill -TERM "$HOST_PID"
wait_host
[ "$HOST_RC" -eq 0 ] || fail "the host exited with code $HOST_RC on SIGTERM"
grep -Eq "Drew [1-9][0-9]* frames" "$WORK/sigterm.log" || fail "the host did not report its frames after SIGTERM"

grep -q "Drew" "$XDG_DATA_HOME/Tolvarin/tolvarin.log" || fail "the host's log file in \$XDG_DATA_HOME/Tolvarin holds no report"

grep -h "Drew" "$WORK/frames.log" "$WORK/sigterm.log" | sed 's/^/smoke: /'
echo "smoke: passed"
