#!/usr/bin/env bash
# Runs the window tests (tests/Desktop.Tests, already built in Release) side by side: one test class a process, each on
# a virtual screen of its own (Xvfb picks a free display itself), at most WINDOW_TEST_WORKERS at once (default: a
# third of the cores, 1 to 6). Classes in tests/Desktop.Tests/durations.txt start longest first; classes not listed
# there start before them. A class's process ends with it, so its memory goes back before the next starts.
# Prints a line a class, the output of every failed class, and last "Window tests: N passed, M failed".
set -uo pipefail
cd "$(dirname "$0")/.."

project=tests/Desktop.Tests
hints=$project/durations.txt
workers=${WINDOW_TEST_WORKERS:-$(( $(nproc) / 3 ))}
[ "$workers" -ge 1 ] || workers=1
[ -n "${WINDOW_TEST_WORKERS:-}" ] || [ "$workers" -le 6 ] || workers=6

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Test names as the runner lists them ("Namespace.Class.Method", a theory's arguments after "("): their classes.
if ! dotnet test "$project" -c Release --no-build -nologo --list-tests > "$work/list" 2>&1; then
  cat "$work/list" >&2
  echo "Window tests: could not list the tests" >&2
  exit 1
fi
sed -n '/The following Tests are available:/,$p' "$work/list" | tail -n +2 | sed 's/^ *//; s/(.*//; s/\.[^.]*$//' |
  grep -v '^$' | sort -u > "$work/classes"

# Longest first by the hints; a class without a hint first of all (a new class may be long).
awk 'NR == FNR { secs[$2] = $1; next } { print (($0 in secs) ? secs[$0] : 1000000), $0 }' \
  <(grep -v '^#' "$hints" 2>/dev/null || true) "$work/classes" | sort -k1,1nr | awk '{ print $2 }' > "$work/order"

run_class() {
  local cls=$1 work=$2 project=$3
  local log="$work/$cls.log" dispfile="$work/$cls.display"
  Xvfb -displayfd 1 -screen 0 1334x750x24 -nolisten tcp > "$dispfile" 2>/dev/null &
  local xvfb=$!
  for _ in $(seq 100); do [ -s "$dispfile" ] && break; sleep 0.05; done
  if [ ! -s "$dispfile" ]; then
    kill "$xvfb" 2>/dev/null
    echo "FAILED $cls: Xvfb did not start"
    echo "0 1" > "$work/$cls.result"
    return 0
  fi
  local start=$SECONDS rc=0
  DISPLAY=":$(head -n 1 "$dispfile")" dotnet test "$project" -c Release --no-build -nologo \
    --filter "FullyQualifiedName~$cls." > "$log" 2>&1 || rc=$?
  kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
  local passed failed
  passed=$( (grep -oE 'Passed: +[0-9]+' "$log" || true) | awk '{s += $2} END {print s + 0}')
  failed=$( (grep -oE 'Failed: +[0-9]+' "$log" || true) | awk '{s += $2} END {print s + 0}')
  if [ "$rc" != 0 ] || [ "$passed" = 0 ]; then
    [ "$failed" != 0 ] || failed=1
    echo "FAILED $cls: $passed passed, $failed failed ($((SECONDS - start)) s)"
    echo "$passed $failed" > "$work/$cls.result"
  else
    echo "passed $cls: $passed ($((SECONDS - start)) s)"
    echo "$passed 0 $((SECONDS - start)) $cls" > "$work/$cls.result"
  fi
}
export -f run_class

xargs -a "$work/order" -P "$workers" -I{} bash -c 'run_class "$@"' _ {} "$work" "$project"

passed=0 failed=0
while read -r cls; do
  read -r p f _ < "$work/$cls.result" 2>/dev/null || { p=0; f=1; }
  passed=$((passed + p)); failed=$((failed + f))
  if [ "$f" != 0 ]; then
    echo "---- $cls ----"
    cat "$work/$cls.log" 2>/dev/null
  fi
done < "$work/order"
if [ -n "${WINDOW_TEST_DURATIONS:-}" ]; then
  cat "$work"/*.result | awk 'NF == 4 { print $3, $4 }' | sort -k1,1nr > "$WINDOW_TEST_DURATIONS"
fi
echo "Window tests: $passed passed, $failed failed"
[ "$failed" = 0 ]
