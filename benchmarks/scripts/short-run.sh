#!/usr/bin/env bash
# Every benchmark and probe once, briefly, so that none stops running unnoticed. The figures
# mean nothing here; a run that fails, or prints NA or NaN where a figure belongs, fails this.
# CI runs it. A new benchmark class is picked up by itself; a new probe or bench command gets
# a line in the list at the bottom.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD

work=$(mktemp -d)
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

dotnet build benchmarks/StockUp.Benchmarks -c Release -nologo -v quiet
dotnet build benchmarks/StockUp.BareWindow -c Release -nologo -v quiet
dotnet build src/StockUp.Dev -c Release -nologo -v quiet
benchmarks=(dotnet "$root/benchmarks/StockUp.Benchmarks/bin/Release/net10.0/StockUp.Benchmarks.dll")
stockup=(dotnet "$root/src/StockUp/bin/Release/net10.0/stockup.dll")
dev=(dotnet "$root/src/StockUp.Dev/bin/Release/net10.0/stockup-dev.dll")

# A private screen for the window benches; Xvfb picks a free display number itself.
with_window=()
if command -v Xvfb >/dev/null 2>&1; then
  Xvfb -displayfd 3 -screen 0 1280x1400x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
  [ -s "$work/display" ] || { echo "short-run: Xvfb did not start" >&2; exit 1; }
  with_window=(env -u WAYLAND_DISPLAY "DISPLAY=:$(cat "$work/display")")
else
  echo "short-run: Xvfb is not installed; the window benches are left out" >&2
fi

failed=0
n=0
missing='(^|[^[:alnum:]_])(NA|NaN|-?Infinity|∞)([^[:alnum:]_]|$)'
# run [--tables] NAME COMMAND...: runs it with its output in a file, and tells how it went in one
# line. BenchmarkDotNet's log prints NaN spreads for a single call, so with --tables only its
# tables (lines starting with "|") are looked at.
run() {
  local scope='.'
  if [ "$1" = --tables ]; then
    scope='^[|]'
    shift
  fi
  local name=$1
  shift
  n=$((n + 1))
  local log="$work/$n.log" start=$SECONDS
  if ! (cd "$work" && "$@") >"$log" 2>&1; then
    echo "FAILED  $name (exit code, after $((SECONDS - start)) s): $*"
    tail -25 "$log" | sed 's/^/    /'
    failed=$((failed + 1))
  elif grep -E "$scope" "$log" | grep -Eq "$missing"; then
    echo "FAILED  $name (printed NA or NaN, after $((SECONDS - start)) s): $*"
    grep -E "$scope" "$log" | grep -E "$missing" | head -10 | sed 's/^/    /'
    failed=$((failed + 1))
  else
    echo "ok      $name ($((SECONDS - start)) s)"
  fi
  [ -z "${SHORT_RUN_VERBOSE:-}" ] || sed 's/^/    | /' "$log"
}

# window NAME COMMAND...: as run, on the private screen; left out without Xvfb.
window() {
  if [ ${#with_window[@]} -gt 0 ]; then run "$1" "${with_window[@]}" "${@:2}"; fi
}

data() { echo "$work/data-$n"; }

run --tables "BenchmarkDotNet, every benchmark" "${benchmarks[@]}" short
run "alloc probe" "${benchmarks[@]}" alloc 300
run "build probe, busiest board" "${benchmarks[@]}" build 3
run "build probe, level 175" "${benchmarks[@]}" build 3 175
run "bench level-build" "${dev[@]}" bench level-build --loads 3 --phases --data-dir "$(data)"
run "bench memory" "${dev[@]}" bench memory --loads 5 --data-dir "$(data)"
run "bench startup, headless" "${dev[@]}" bench startup --runs 1 --no-window --data-dir "$(data)"
run "bench first-frame, headless" "${dev[@]}" bench first-frame --headless --frames --data-dir "$(data)"
run "rss sample" "$root/benchmarks/scripts/rss-sample.sh" "$work/rss.txt" "${stockup[@]}" --headless --frames 60 --data-dir "$(data)"
window "bench draw" "${dev[@]}" bench draw --sprites 200 --frames 30 --data-dir "$(data)"
window "bench startup" "${dev[@]}" bench startup --runs 1 --data-dir "$(data)"
window "bench first-frame" "${dev[@]}" bench first-frame --frames --data-dir "$(data)"
window "bench level-build, window" "${dev[@]}" bench level-build --loads 3 --window 540x1170 --data-dir "$(data)"
window "bench memory, window" "${dev[@]}" bench memory --loads 3 --window 540x1170 --theme-order --data-dir "$(data)"
window "bench board" "${dev[@]}" bench board --frames 30 --save-calls "$work/calls.txt" --data-dir "$(data)"
window "bare window replaying the board" dotnet "$root/benchmarks/StockUp.BareWindow/bin/Release/net10.0/StockUp.BareWindow.dll" --replay "$work/calls.txt" --frames 30

# The goals' script, every step once (it opens its own screen).
if [ ${#with_window[@]} -gt 0 ]; then
  run "targets script, smoke" "$root/benchmarks/scripts/targets.sh" --smoke --no-build
fi

if [ "$failed" -gt 0 ]; then
  echo "short-run: $failed of $n runs failed" >&2
  exit 1
fi
echo "short-run: all $n runs ran"
