#!/usr/bin/env bash
# Measures the window side by side with bare Raylib-cs, alternating the programs over several
# runs and reporting medians:
#   start-up  process start to first presented frame: the game's showcase vs a bare window
#   memory    peak resident set (GNU time): the same two runs
#   cpu       processor time per steady frame: the showcase vs raw Raylib-cs drawing the
#             showcase's own draw list with no engine in between
#   alloc     managed bytes allocated by the main thread over the showcase's steady frames
# Under a virtual display the GL driver renders on the CPU with one thread per core, so the
# thread count is pinned and only figures of the same run are compared.
#
# Usage: bench/window/run.sh [RUNS] [WxH] [FRAMES]    (defaults: 5 540x960 600)
set -euo pipefail
cd "$(dirname "$0")/../.."

runs=${1:-5}
size=${2:-540x960}
frames=${3:-600}
width=${size%x*}
height=${size#*x}
export LP_NUM_THREADS=${LP_NUM_THREADS:-4}

out=$(mktemp -d)
xvfb_pid=
cleanup() {
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$out"
}
trap cleanup EXIT

if [[ -z "${DISPLAY:-}" ]]; then
    display=:$((150 + $$ % 100))
    Xvfb "$display" -screen 0 1280x2000x24 -noreset -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do [[ -e "/tmp/.X11-unix/X${display#:}" ]] && break; sleep 0.05; done
    export DISPLAY=$display
fi

dotnet build -c Release -v q -nologo src/Hexframe/Hexframe.csproj >/dev/null
dotnet build -c Release -v q -nologo bench/Hexframe.Bench.BareWindow/Hexframe.Bench.BareWindow.csproj >/dev/null
dotnet build -c Release -v q -nologo bench/Hexframe.Bench.RawDraw/Hexframe.Bench.RawDraw.csproj >/dev/null

game=src/Hexframe/bin/Release/net10.0/Hexframe.dll
bare=bench/Hexframe.Bench.BareWindow/bin/Release/net10.0/Hexframe.Bench.BareWindow.dll
raw=bench/Hexframe.Bench.RawDraw/bin/Release/net10.0/Hexframe.Bench.RawDraw.dll
content=src/Hexframe/bin/Release/net10.0/Content
game_args=(--window "$size" --data-dir "$out/data" --lang en)

# Warm the shader and file caches once, and take the showcase's draw list for the raw program.
dotnet "$game" "${game_args[@]}" --frames 90 --dump-draw-list "$out/list.tsv" >/dev/null 2>&1
dotnet "$bare" "$width" "$height" >/dev/null

field() { sed -n "s/^$1=//p" "$2" | head -n1; }
rss() { sed -n 's/.*Maximum resident set size (kbytes): //p' "$1"; }

for i in $(seq "$runs"); do
    /usr/bin/time -v dotnet "$bare" "$width" "$height" >"$out/bare.$i" 2>"$out/bare.time.$i"
    /usr/bin/time -v dotnet "$game" "${game_args[@]}" --frames 1 --report >"$out/game.$i" 2>"$out/game.time.$i"
    dotnet "$raw" "$out/list.tsv" "$content/Fonts/HexframeSans.ttf" "$content/Fonts/HexframeSans.chars.txt" "$frames" >"$out/raw.$i"
    dotnet "$game" "${game_args[@]}" --frames "$frames" --uncapped --report >"$out/steady.$i" 2>/dev/null
    echo "$(field first-frame-ms "$out/bare.$i") $(field first-frame-ms "$out/game.$i")" >>"$out/startup"
    echo "$(rss "$out/bare.time.$i") $(rss "$out/game.time.$i")" >>"$out/memory"
    echo "$(field cpu-ms-per-frame "$out/raw.$i") $(field cpu-ms-per-frame "$out/steady.$i")" >>"$out/cpu"
    field steady-allocated-bytes "$out/steady.$i" >>"$out/alloc"
done

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
column() { awk -v c="$2" '{ print $c }' "$1" | median; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", b / a }'; }

bare_start=$(column "$out/startup" 1); game_start=$(column "$out/startup" 2)
bare_rss=$(column "$out/memory" 1); game_rss=$(column "$out/memory" 2)
raw_cpu=$(column "$out/cpu" 1); game_cpu=$(column "$out/cpu" 2)
alloc=$(median <"$out/alloc")

printf 'window %s, %s runs, %s frames, LP_NUM_THREADS=%s (medians)\n' "$size" "$runs" "$frames" "$LP_NUM_THREADS"
printf '%-34s %12s %12s %8s %8s\n' measure baseline hexframe ratio target
printf '%-34s %12s %12s %8s %8s\n' "start to first frame (ms)" "$bare_start" "$game_start" "$(ratio "$bare_start" "$game_start")" "<= 1.2"
printf '%-34s %12s %12s %8s %8s\n' "peak resident memory (KiB)" "$bare_rss" "$game_rss" "$(ratio "$bare_rss" "$game_rss")" "<= 1.2"
printf '%-34s %12s %12s %8s %8s\n' "cpu per steady frame (ms)" "$raw_cpu" "$game_cpu" "$(ratio "$raw_cpu" "$game_cpu")" "<= 1.1"
printf '%-34s %12s %12s %8s %8s\n' "managed bytes over steady frames" "-" "$alloc" "-" "0"
