#!/bin/bash
# Runs a command and samples its resident set every 0.2 s.
# Usage: rss-sample.sh OUT command args...   writes "seconds rss_kB peak_kB" lines to OUT,
# the command's own output to OUT.stdout, and exits with the command's exit code.
set -u
out=$1
shift
"$@" >"$out.stdout" 2>&1 &
pid=$!
start=$(date +%s%N)
while kill -0 "$pid" 2>/dev/null; do
  line=$(awk '/VmRSS/{r=$2} /VmHWM/{h=$2} END{if (r) print r, h}' "/proc/$pid/status" 2>/dev/null)
  if [ -n "$line" ]; then
    now=$(date +%s%N)
    echo "$(( (now - start) / 1000000 ))e-3 $line"
  fi
  sleep 0.2
done >"$out"
wait "$pid"
