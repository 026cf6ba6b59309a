#!/usr/bin/env bash
# Runs every test. Brings what the tests need: a virtual screen and pointer events for the desktop tests, no audio device.
set -euo pipefail
cd "$(dirname "$0")"

export ALSOFT_DRIVERS=null
export SDL_VIDEODRIVER=x11
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The build runs while what the tests need is installed and started: neither waits for the other.
build_log=$(mktemp)
dotnet build CampClient.sln -c Release -nologo -v q > "$build_log" 2>&1 &
build_pid=$!

xvfb_pid=""
moto_pid=""
# The test projects' runs, each a process group of its own (the runner's console and test hosts, and what the tests
# start, stopped processes included): ended as a whole, as ending the dotnet command alone leaves the rest running.
pids=()
cleanup() {
  [ -n "$build_pid" ] && kill "$build_pid" 2>/dev/null || true
  for pid in "${pids[@]}"; do kill -TERM -- "-$pid" 2>/dev/null && kill -CONT -- "-$pid" 2>/dev/null || true; done
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  [ -n "$moto_pid" ] && kill "$moto_pid" 2>/dev/null || true
  rm -f "$build_log"
}
trap cleanup EXIT

need=()
# Without arguments the window tests run side by side, each class on a virtual screen of its own: Xvfb is needed even
# with a display. With arguments everything runs in one `dotnet test`, on the display there is or on one started here.
if [ $# = 0 ] || [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
  command -v xauth >/dev/null 2>&1 || need+=(xauth)
fi
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)  # real pointer events for the desktop input tests
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then SUDO=""; elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then SUDO="sudo"; else SUDO=none; fi
  if [ "$SUDO" = none ]; then
    echo "test.sh: missing ${need[*]} (apt package names) and no root or sudo to install them; install them, or run with a DISPLAY" >&2
    exit 1
  fi
  echo "test.sh: installing ${need[*]}" >&2
  $SUDO apt-get update -qq >/dev/null
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null
fi

if [ $# != 0 ] && [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 120); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1334x750x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=":$n"
    break
  done
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${DISPLAY#:}" ] && break; sleep 0.1; done
  [ -e "/tmp/.X11-unix/X${DISPLAY#:}" ] || { echo "test.sh: Xvfb did not start on $DISPLAY" >&2; exit 1; }
fi

# The log-upload tests need an S3-compatible server on loopback: moto_server (Python package moto[server]).
if ! command -v moto_server >/dev/null 2>&1 && command -v pip >/dev/null 2>&1; then
  echo "test.sh: installing moto[server] for moto_server" >&2
  pip install -q "moto[server]" >/dev/null 2>&1 || true
  hash -r
fi
if command -v moto_server >/dev/null 2>&1 && command -v python3 >/dev/null 2>&1; then
  moto_port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
  moto_server -H 127.0.0.1 -p "$moto_port" >/dev/null 2>&1 &
  moto_pid=$!
  for _ in $(seq 100); do
    python3 -c 'import socket, sys; socket.create_connection(("127.0.0.1", int(sys.argv[1])), 0.2)' "$moto_port" 2>/dev/null && break
    sleep 0.1
  done
  export LOG_STORE_S3_ENDPOINT="http://127.0.0.1:$moto_port"
else
  echo "test.sh: moto_server not found (pip install 'moto[server]'); the log-upload tests will fail" >&2
fi

build_rc=0
wait "$build_pid" || build_rc=$?
build_pid=""
cat "$build_log"
[ "$build_rc" = 0 ] || exit "$build_rc"
test_log=$(mktemp)
window_log=$(mktemp)
rc=0
if [ $# != 0 ]; then
  dotnet test CampClient.sln -c Release --no-build -nologo "$@" 2>&1 | tee "$test_log" || rc=$?
else
  # The projects without a window side by side, and meanwhile the window tests side by side (they take the longest);
  # the projects' output once the window tests are done.
  for project in tests/*/*.csproj; do
    [ "$(basename "$project")" = Desktop.Tests.csproj ] && continue
    setsid -w dotnet test "$project" -c Release --no-build -nologo > "$test_log.$(basename "$project")" 2>&1 &
    pids+=($!)
  done
  tests/run-window-tests.sh 2>&1 | tee "$window_log" || rc=1
  for pid in "${pids[@]}"; do wait "$pid" || rc=1; done
  pids=()
  cat "$test_log".*.csproj | tee -a "$test_log"
  rm -f "$test_log".*.csproj
fi
# One closing line over every test project.
passed=$( (grep -oE 'Passed: +[0-9]+' "$test_log" || true) | awk '{s += $2} END {print s + 0}')
failed=$( (grep -oE 'Failed: +[0-9]+' "$test_log" || true) | awk '{s += $2} END {print s + 0}')
if read -r _ _ wp _ wf _ < <(grep -E '^Window tests: [0-9]+ passed, [0-9]+ failed$' "$window_log"); then
  passed=$((passed + wp)); failed=$((failed + wf))
fi
rm -f "$test_log" "$window_log"
echo "$passed passed, $failed failed"
exit "$rc"
