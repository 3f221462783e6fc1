#!/usr/bin/env bash
# Measures the speed and memory goals in one go, on the release program, and prints a table:
#   draw 2,000 sprites against the bare loop, the busiest shipped board against the same bare
#   calls, the first level build of every shipped level, start-up against the bare window, and
#   the window's working set at the busiest board against the bare program drawing the same.
# The benches run in the developer's program, published as the player's archive is built
# (self-contained, trimmed, one ReadyToRun composite image), so it starts, builds and draws as
# the shipped game does. Meant for a quiet machine; about 4 minutes, that build included.
#   benchmarks/scripts/targets.sh                 # build, then measure
#   benchmarks/scripts/targets.sh --no-build      # measure what an earlier run built
#   benchmarks/scripts/targets.sh --smoke         # every step once, tiny counts (CI: it still runs)
# TARGETS_CPUS=0-7 pins both sides of every pair to those processors (default: 0-7 when the
# machine has 10 or more, else none). The figures and the machine's load go to stdout; each
# step's output is kept in $TARGETS_LOG (default: a temporary folder, named at the end).
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD

build=true
smoke=false
for a in "$@"; do
  case "$a" in
    --no-build) build=false ;;
    --smoke) smoke=true ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "targets: unknown argument '$a' (--no-build, --smoke)" >&2; exit 2 ;;
  esac
done

die() { echo "targets: $*" >&2; exit 1; }
for tool in dotnet Xvfb taskset awk sort; do
  command -v "$tool" >/dev/null 2>&1 || die "needs $tool on the PATH"
done

if $smoke; then
  rounds=1 draw_frames=30 startup_rounds=1 build_launches=1 every_level=false
else
  rounds=3 draw_frames=300 startup_rounds=15 build_launches=7 every_level=true
fi
# The shipped levels whose first builds were the slowest; each gets the full count of launches.
slowest=(1 174 175 181 194 195 200)
busiest=200

log=${TARGETS_LOG:-$(mktemp -d)}
mkdir -p "$log"
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  # A smoke run's logs are worth nothing once it passed.
  if $smoke && [ -z "${TARGETS_LOG:-}" ] && [ "${passed:-}" = yes ]; then rm -rf "$log"; fi
}
trap cleanup EXIT

# The developer's program built as tools/release.sh builds the game, and the bare program.
published="$root/artifacts/dev/linux-x64"
if $build; then
  echo "targets: publishing the developer's program as the release is built, and building the bare window program..." >&2
  "$root/tools/release.sh" --dev linux-x64 >"$log/publish.log" 2>&1 \
    || { tail -20 "$log/publish.log" >&2; die "publishing src/StockUp.Dev failed (log above)"; }
  dotnet build benchmarks/StockUp.BareWindow -c Release -nologo -v quiet >"$log/bare-build.log" 2>&1 || { tail -20 "$log/bare-build.log" >&2; die "building benchmarks/StockUp.BareWindow failed"; }
fi
plain="$root/src/StockUp.Dev/bin/Release/net10.0/stockup-dev.dll"
if [ -x "$published/stockup-dev" ]; then
  game=("$published/stockup-dev")
elif $smoke && [ -f "$plain" ]; then
  # Enough to see every step still runs; its figures are not the shipped program's.
  game=(dotnet "$plain")
else
  die "no published developer's program in $published (leave out --no-build)"
fi
bare="$root/benchmarks/StockUp.BareWindow/bin/Release/net10.0/StockUp.BareWindow.dll"
[ -f "$bare" ] || die "no Release build of benchmarks/StockUp.BareWindow (dotnet build benchmarks/StockUp.BareWindow -c Release, or leave out --no-build)"

# A private screen; Xvfb picks a free display number itself.
Xvfb -displayfd 3 -screen 0 1280x1400x24 -nolisten tcp 3>"$log/display" 2>/dev/null &
xvfb_pid=$!
for _ in $(seq 100); do [ -s "$log/display" ] && break; sleep 0.1; done
[ -s "$log/display" ] || die "Xvfb did not start"
export DISPLAY=":$(cat "$log/display")"
unset WAYLAND_DISPLAY

cpus=${TARGETS_CPUS:-}
if [ -z "${TARGETS_CPUS+set}" ] && [ "$(nproc)" -ge 10 ]; then cpus=0-7; fi
pin=()
[ -z "$cpus" ] || pin=(taskset -c "$cpus")

data=$(mktemp -d)
trap 'cleanup; rm -rf "$data"' EXIT
load() { cut -d' ' -f1 /proc/loadavg; }
# step NAME COMMAND...: runs it pinned, output to a log of its own (named on stdout), the load
# average noted; stops the script with the log's tail if it fails. Called in $(...), so it keeps
# nothing in variables.
step() {
  local name=$1
  shift
  local out
  out=$(mktemp "$log/$name.XXXX")
  load >>"$log/loads"
  if ! "${pin[@]}" "$@" >"$out" 2>&1; then
    tail -20 "$out" >&2
    die "$name failed: $* (log: $out)"
  fi
  echo "$out"
}
# field FILE PATTERN AWK-EXPRESSION: the value, or a clear stop when the output has no such line.
field() {
  local v
  v=$(grep -E "$2" "$1" | head -1 | awk "{ print $3 }" | tr -d 'x') || true
  [ -n "$v" ] || die "no line matching '$2' in $1"
  echo "$v"
}
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
maxof() { sort -g | tail -1; }
minof() { sort -g | head -1; }
rows=()
row() { rows+=("$(printf '| %s | %s | %s | %s |' "$1" "$2" "$3" "$4")"); }
verdict() { awk -v a="$1" -v b="$2" 'BEGIN { print (a <= b) ? "met" : "not met" }'; }
started=$SECONDS
echo "targets: measuring (${game[*]}, pinned to ${cpus:-no processors in particular}, load $(load) now)" >&2

# 1. Drawing: 2,000 sprites, and the busiest shipped board against the same bare calls, in one window each.
draw=() board=() path=() ws_game=() ws_bare=() bare_alone=()
for i in $(seq "$rounds"); do
  f=$(step draw "${game[@]}" bench draw --sprites 2000 --frames "$draw_frames" --data-dir "$data/draw$i")
  draw+=("$(field "$f" '^engine / bare' '$7')")
  f=$(step board "${game[@]}" bench board --level "$busiest" --frames "$draw_frames" --save-calls "$data/calls.txt" --data-dir "$data/board$i")
  board+=("$(field "$f" '^game / bare' '$7')")
  path+=("$(field "$f" '^game / bare' '$11')")
  ws_game+=("$(field "$f" '^working set' '$3')")
  f=$(step bare-replay dotnet "$bare" --replay "$data/calls.txt" --frames "$draw_frames")
  ws_bare+=("$(field "$f" '^working set' '$3')")
  bare_alone+=("$(field "$f" '^replayed' '$(NF - 1)')")
done
d=$(printf '%s\n' "${draw[@]}" | median)
row "draw 2,000 sprites, CPU until submit, engine / bare loop (bench draw, $rounds runs)" "${d}× (median; $(printf '%s\n' "${draw[@]}" | minof)–$(printf '%s\n' "${draw[@]}" | maxof))" "≤ 1.3×" "$(verdict "$d" 1.3)"
b=$(printf '%s\n' "${board[@]}" | median)
row "busiest shipped board (level $busiest), CPU until submit, game's whole frame (its own work included) / the same bare calls (bench board, $rounds runs)" "${b}× (median; $(printf '%s\n' "${board[@]}" | minof)–$(printf '%s\n' "${board[@]}" | maxof))" "≤ 1.1×" "$(verdict "$b" 1.1)"
p=$(printf '%s\n' "${path[@]}" | median)
row "the same, draw path alone (draw list and renderer) / the same bare calls" "${p}× (median; $(printf '%s\n' "${path[@]}" | minof)–$(printf '%s\n' "${path[@]}" | maxof))" "≤ 1.1×" "$(verdict "$p" 1.1)"

# 2. First builds in fresh processes: every shipped level once, then the known slowest ones and
#    the ten slowest of that pass again up to the full count, headless as a launch builds them.
first_build() { field "$(step "level-build-$1" "${game[@]}" bench level-build --level "$1" --loads 3 --data-dir "$data/lb")" '^  first build in this process' '$9'; }
declare -A builds=()
levels=("${slowest[@]}")
if $every_level; then
  # The file's last record is the end of the game, not a board.
  records=$(grep -o '"levelNo"' "$root/assets/Data_A.json" | wc -l)
  [ "$records" -gt 1 ] || die "found no level records in assets/Data_A.json"
  count=$((records - 1))
  for l in $(seq "$count"); do
    builds[$l]=$(first_build "$l")
  done
  # Ten, not every level over the goal: on a loaded machine that could be all of them.
  while read -r l; do levels+=("$l"); done < <(for l in "${!builds[@]}"; do echo "${builds[$l]} $l"; done | sort -gr | head -10 | cut -d' ' -f2)
fi
for l in $(printf '%s\n' "${levels[@]}" | sort -un); do
  have=$(echo "${builds[$l]:-}" | wc -w)
  for _ in $(seq $((build_launches - have))); do builds[$l]="${builds[$l]:-} $(first_build "$l")"; done
done
worst_median=0 worst_level=0 worst_launch=0 worst_launch_level=0
for l in "${!builds[@]}"; do
  # shellcheck disable=SC2086
  set -- ${builds[$l]}
  [ $# -ge "$build_launches" ] || continue
  m=$(printf '%s\n' "$@" | median)
  if awk -v a="$m" -v b="$worst_median" 'BEGIN { exit !(a > b) }'; then worst_median=$m worst_level=$l; fi
done
for l in "${!builds[@]}"; do
  # shellcheck disable=SC2086
  mx=$(printf '%s\n' ${builds[$l]} | maxof)
  if awk -v a="$mx" -v b="$worst_launch" 'BEGIN { exit !(a > b) }'; then worst_launch=$mx worst_launch_level=$l; fi
done
repeated=$(printf '%s\n' "${levels[@]}" | sort -un | wc -l)
row "first build, slowest median of $build_launches fresh processes (${#builds[@]} levels once, $repeated of them $build_launches times; bench level-build)" "$worst_median ms (level $worst_level)" "≤ 1.5 ms" "$(verdict "$worst_median" 1.5)"
row "first build, slowest single launch" "$worst_launch ms (level $worst_launch_level)" "≤ 2 ms" "$(verdict "$worst_launch" 2)"

# 3. Start-up: launch to the board's first frame, by turns with the bare window (bench startup).
f=$(step startup "${game[@]}" bench startup --runs "$startup_rounds" --json --bare "$bare" --data-dir "$data/startup")
ratio=$(field "$f" '"boardFrameRatio"' '$2' | tr -d ',')
board_ms=$(field "$f" '"boardFrameMs"' '$2' | tr -d ',')
bare_ms=$(field "$f" '"bareWindowMs"' '$2' | tr -d ',')
row "start-up, board's first frame / bare window's ($startup_rounds rounds; bench startup)" "${ratio}× ($board_ms ms / $bare_ms ms)" "≤ 1.5×" "$(verdict "$ratio" 1.5)"

# 4. Working set at the busiest board against the bare program drawing the same calls.
wg=$(printf '%s\n' "${ws_game[@]}" | median)
wb=$(printf '%s\n' "${ws_bare[@]}" | median)
wr=$(awk -v a="$wg" -v b="$wb" 'BEGIN { printf "%.2f", a / b }')
row "working set at the busiest board, game / bare replay ($rounds runs each)" "${wr}× ($wg MB / $wb MB)" "≤ 2×" "$(verdict "$wr" 2)"

echo
echo "Measured $(date '+%Y-%m-%d %H:%M') in $((SECONDS - started)) s; load average $(minof <"$log/loads")–$(maxof <"$log/loads") over the steps on $(nproc) processors; pinned to ${cpus:-none}; ${game[*]}"
echo
echo "| figure | measured | goal | verdict |"
echo "| --- | --- | --- | --- |"
printf '%s\n' "${rows[@]}"
echo
echo "(the bare program's own CPU until submit for that frame, alone in its process: $(printf '%s\n' "${bare_alone[@]}" | median) ms; each step's output: $log)"
passed=yes
