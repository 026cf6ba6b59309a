#!/usr/bin/env bash
# Runs the window tests (tests/Desktop.Tests, already built in Release) side by side, each process on a virtual screen of
# its own (Xvfb picks a free display itself), at most WINDOW_TEST_WORKERS at once (default: a third of the cores, 1 to
# 6). A process runs one long class, or a batch of short ones: a process's start and its first login cost about as much
# as a short class. A process keeps a few tens of MB of each window session it ran (the GC's room and the native heap's
# spread, none of the session itself), so a batch holds up to 24 tests (about 1.1 GB at most). A class's seconds are
# those of tests/Desktop.Tests/durations.txt; a class not listed there runs alone, first (a new class may be long), and
# the others start longest first.
# Prints a line a process, the output of every failed one, and last "Window tests: N passed, M failed".
set -uo pipefail
cd "$(dirname "$0")/.."

project=tests/Desktop.Tests
hints=$project/durations.txt
workers=${WINDOW_TEST_WORKERS:-$(( $(nproc) / 3 ))}
[ "$workers" -ge 1 ] || workers=1
[ -n "${WINDOW_TEST_WORKERS:-}" ] || [ "$workers" -le 6 ] || workers=6

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Test names as the runner lists them ("Namespace.Class.Method", a theory's arguments after "("): their classes, with
# the number of tests of each.
if ! dotnet test "$project" -c Release --no-build -nologo --list-tests > "$work/list" 2>&1; then
  cat "$work/list" >&2
  echo "Window tests: could not list the tests" >&2
  exit 1
fi
sed -n '/The following Tests are available:/,$p' "$work/list" | tail -n +2 | sed 's/^ *//; s/(.*//; s/\.[^.]*$//' |
  grep -v '^$' | sort | uniq -c | awk '{ print $2, $1 }' > "$work/classes"

# The processes, a line each (its classes), longest first. A class of more than a third of the longest class's seconds
# runs alone; the shorter ones, longest first, each go in the first batch they fit in: up to the longest class's
# seconds (so no batch outlasts it) and $batch_tests tests.
batch_tests=24
awk -v hints="$hints" '
  BEGIN { while ((getline l < hints) > 0) if (l !~ /^#/) { split(l, f, " "); hint[f[2]] = f[1] } }
  { print (($1 in hint) ? hint[$1] : -1), $2, $1 }' "$work/classes" | sort -k1,1nr -k3,3 |
  awk -v most="$batch_tests" '
    $1 < 0 { n++; line[n] = $3; took[n] = 1e9; next }
    !longest { longest = $1 }
    {
      if (3 * $1 <= longest) {
        for (b = 1; b <= n; b++) if (open[b] && took[b] + $1 <= longest && tests[b] + $2 <= most) break
        if (b <= n) { line[b] = line[b] " " $3; took[b] += $1; tests[b] += $2; next }
      }
      n++; line[n] = $3; took[n] = $1; tests[n] = $2; open[n] = (3 * $1 <= longest)
    }
    END { for (b = 1; b <= n; b++) print took[b], line[b] }' |
  sort -k1,1gr -s | cut -d" " -f2- | awk '{ print NR, $0 }' > "$work/order"

# One process: its number, then its classes.
run_batch() {
  local work=$1 project=$2 id classes filter
  read -r id classes <<< "$3"
  filter=$(printf 'FullyQualifiedName~%s.|' $classes)
  local log="$work/$id.log" dispfile="$work/$id.display" name="${classes// /, }"
  Xvfb -displayfd 1 -screen 0 1334x750x24 -nolisten tcp > "$dispfile" 2>/dev/null &
  local xvfb=$!
  for _ in $(seq 600); do [ -s "$dispfile" ] && break; sleep 0.05; done
  if [ ! -s "$dispfile" ]; then
    kill "$xvfb" 2>/dev/null
    echo "FAILED $name: Xvfb did not start"
    echo "0 1" > "$work/$id.result"
    return 0
  fi
  local start=$SECONDS rc=0
  DISPLAY=":$(head -n 1 "$dispfile")" dotnet test "$project" -c Release --no-build -nologo \
    --logger "console;verbosity=normal" --filter "${filter%|}" > "$log" 2>&1 || rc=$?
  kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
  local passed failed
  passed=$( (grep -oE 'Passed: +[0-9]+' "$log" || true) | awk '{s += $2} END {print s + 0}')
  failed=$( (grep -oE 'Failed: +[0-9]+' "$log" || true) | awk '{s += $2} END {print s + 0}')
  if [ "$rc" != 0 ] || [ "$passed" = 0 ]; then
    [ "$failed" != 0 ] || failed=1
    echo "FAILED $name: $passed passed, $failed failed ($((SECONDS - start)) s)"
  else
    echo "passed $name: $passed ($((SECONDS - start)) s)"
  fi
  echo "$passed $failed" > "$work/$id.result"
}
export -f run_batch

xargs -a "$work/order" -P "$workers" -I{} bash -c 'run_batch "$@"' _ "$work" "$project" {}

passed=0 failed=0
while read -r id classes; do
  read -r p f < "$work/$id.result" 2>/dev/null || { p=0; f=1; }
  passed=$((passed + p)); failed=$((failed + f))
  if [ "$f" != 0 ]; then
    echo "---- ${classes// /, } ----"
    cat "$work/$id.log" 2>/dev/null
  fi
done < "$work/order"
# A class's seconds: the sum of its tests' own times (the runner's "Passed Name [1 m 2 s]" lines).
if [ -n "${WINDOW_TEST_DURATIONS:-}" ]; then
  cat "$work"/*.log | sed -nE 's/^ +Passed ([^ (]+)\.[^.( ]+(\(.*\))? \[(.*)\]$/\1 \3/p' |
    awk '{ t = 0; for (i = 2; i < NF; i++) { if ($(i + 1) == "m") t += 60 * $i; else if ($(i + 1) == "s") t += $i; else if ($(i + 1) == "ms") t += $i / 1000 }
           secs[$1] += t }
         END { for (c in secs) printf "%d %s\n", secs[c] + 0.5, c }' | sort -k1,1nr -k2,2 > "$WINDOW_TEST_DURATIONS"
fi
echo "Window tests: $passed passed, $failed failed"
[ "$failed" = 0 ]
