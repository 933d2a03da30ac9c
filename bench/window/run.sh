#!/usr/bin/env bash
# Measures the window in both build modes against raw Raylib-cs built the same way, alternating
# the programs over several runs and reporting medians:
#   start-up  process start to the first presented frame: the game vs a raw program that loads
#             the same textures and font and draws the game's own first-frame draw list (and,
#             for reference, a bare window that draws nothing)
#   memory    peak resident set (GNU time) of the steady runs: the game vs the raw program
#             drawing the game's draw list for as many frames, with the textures of the game's
#             first frame (the scene it opened with) loaded too (and the bare window's one frame)
#   cpu       processor time of the whole process per steady frame: the same two runs
#   alloc     managed bytes allocated by the game's main thread over its steady frames
# The JIT build is `dotnet build -c Release`; the shipped build is `dotnet publish -c Release`
# (native, ahead of time). Under a virtual display the GL driver renders on the CPU with one
# thread per core, so the thread count is pinned and only figures of the same run are compared.
#
# Usage: bench/window/run.sh [RUNS] [WxH] [FRAMES] [-- GAME OPTIONS...]
#   defaults: 5 540x960 600; the game options (such as --scene probe) pick what the game opens.
#   MODES="jit aot" (the default) chooses the build modes.
#   Sound: the machine's own device by default; --no-sound among the game options turns it off;
#   SOUND=device gives the game a sound device without hardware (ALSA's file plugin writing to a
#   pipe that is read at the pace of real playback, 16-bit stereo at 48 kHz).
set -euo pipefail
cd "$(dirname "$0")/../.."

runs=${1:-5}
size=${2:-540x960}
frames=${3:-600}
shift $(($# < 3 ? $# : 3))
[[ "${1:-}" == "--" ]] && shift
scene_args=("$@")
modes=(${MODES:-jit aot})
width=${size%x*}
height=${size#*x}
export LP_NUM_THREADS=${LP_NUM_THREADS:-4}

out=$(mktemp -d)
xvfb_pid=
listener_pid=
cleanup() {
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    [[ -n "$listener_pid" ]] && kill "$listener_pid" 2>/dev/null || true
    rm -rf "$out"
}
trap cleanup EXIT

if [[ "${SOUND:-}" == device ]]; then
    mkfifo "$out/sound.pipe"
    cat >"$out/asound.conf" <<CONF
pcm.null { type null }
pcm.recorder { type file slave.pcm "null" file "$out/sound.pipe" format "raw" }
pcm.!default { type plug slave { pcm "recorder" format S16_LE channels 2 rate 48000 } }
CONF
    # Holds the pipe open across runs and takes a tenth of a second of samples every tenth of a
    # second: the null device alone would take them as fast as the game could mix. A read waits
    # at most a second, so that nothing is left waiting on the pipe once the script ends.
    (exec 3<>"$out/sound.pipe"; while :; do timeout 1 head -c 19200 <&3 >/dev/null || true; sleep 0.1; done) &
    listener_pid=$!
    export ALSA_CONFIG_PATH=$out/asound.conf
    mkdir -p "$out/runtime"
    export XDG_RUNTIME_DIR=$out/runtime
    unset PULSE_SERVER
fi

if [[ -z "${DISPLAY:-}" ]]; then
    display=:$((150 + $$ % 100))
    Xvfb "$display" -screen 0 1280x2000x24 -noreset -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do [[ -e "/tmp/.X11-unix/X${display#:}" ]] && break; sleep 0.05; done
    export DISPLAY=$display
fi

projects=(src/Hexframe bench/Hexframe.Bench.BareWindow bench/Hexframe.Bench.RawDraw)
for project in "${projects[@]}"; do
    for mode in "${modes[@]}"; do
        case $mode in
            jit) dotnet build -c Release -v q -nologo "$project" >/dev/null ;;
            aot) dotnet publish -c Release -v q -nologo "$project" >/dev/null ;;
        esac
    done
done

# program MODE PROJECT-FOLDER NAME: the command that runs a program of a build mode.
program() {
    case $1 in
        jit) echo "dotnet $2/bin/Release/net10.0/$3.dll" ;;
        aot) echo "$2/bin/Release/net10.0/linux-x64/publish/$3" ;;
    esac
}
content() {
    case $1 in
        jit) echo src/Hexframe/bin/Release/net10.0/Content ;;
        aot) echo src/Hexframe/bin/Release/net10.0/linux-x64/publish/Content ;;
    esac
}

field() { sed -n "s/^$1=//p" "$2" | head -n1; }
rss() { sed -n 's/.*Maximum resident set size (kbytes): //p' "$1"; }
game_args=(--window "$size" --data-dir "$out/data" --lang en "${scene_args[@]}")

# Warm the shader and file caches once, and take each build's first-frame and steady draw lists
# for the raw program (the steady list is the one the timed frames of the game draw, after the
# launch scene has handed over to the menu).
for mode in "${modes[@]}"; do
    game=$(program "$mode" src/Hexframe Hexframe)
    $game "${game_args[@]}" --frames 1 --dump-draw-list "$out/first.$mode.tsv" >/dev/null 2>&1
    $game "${game_args[@]}" --frames 90 --dump-draw-list "$out/steady.$mode.tsv" >/dev/null 2>&1
    $(program "$mode" bench/Hexframe.Bench.BareWindow Hexframe.Bench.BareWindow) "$width" "$height" >/dev/null
done

for i in $(seq "$runs"); do
    for mode in "${modes[@]}"; do
        game=$(program "$mode" src/Hexframe Hexframe)
        bare=$(program "$mode" bench/Hexframe.Bench.BareWindow Hexframe.Bench.BareWindow)
        raw=$(program "$mode" bench/Hexframe.Bench.RawDraw Hexframe.Bench.RawDraw)
        fonts=$(content "$mode")/Fonts
        o=$out/$mode.$i
        /usr/bin/time -v $bare "$width" "$height" >"$o.bare" 2>"$o.bare.time"
        $raw "$out/first.$mode.tsv" "$fonts/HexframeSans.ttf" "$fonts/HexframeSans.chars.txt" 1 >"$o.rawstart"
        $game "${game_args[@]}" --frames 1 --report >"$o.start" 2>/dev/null
        /usr/bin/time -v $raw "$out/steady.$mode.tsv" "$fonts/HexframeSans.ttf" "$fonts/HexframeSans.chars.txt" "$frames" "$out/first.$mode.tsv" >"$o.raw" 2>"$o.raw.time"
        /usr/bin/time -v $game "${game_args[@]}" --frames "$frames" --uncapped --report >"$o.steady" 2>"$o.steady.time"
        echo "$(field first-frame-ms "$o.bare") $(field first-frame-ms "$o.rawstart") $(field first-frame-ms "$o.start")" >>"$out/startup.$mode"
        echo "$(rss "$o.raw.time") $(rss "$o.steady.time") $(rss "$o.bare.time")" >>"$out/memory.$mode"
        echo "$(field cpu-ms-per-frame "$o.raw") $(field cpu-ms-per-frame "$o.steady")" >>"$out/cpu.$mode"
        field steady-allocated-bytes "$o.steady" >>"$out/alloc.$mode"
    done
done

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
column() { awk -v c="$2" '{ print $c }' "$1" | median; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", b / a }'; }

printf 'window %s, %s runs, %s frames, LP_NUM_THREADS=%s, game options: %s (medians)\n' \
    "$size" "$runs" "$frames" "$LP_NUM_THREADS" "${scene_args[*]:-(none)}"
printf '%-5s %-30s %10s %10s %10s %7s %7s\n' mode measure bare raw hexframe ratio target
for mode in "${modes[@]}"; do
    bare_start=$(column "$out/startup.$mode" 1); raw_start=$(column "$out/startup.$mode" 2); game_start=$(column "$out/startup.$mode" 3)
    raw_rss=$(column "$out/memory.$mode" 1); game_rss=$(column "$out/memory.$mode" 2); bare_rss=$(column "$out/memory.$mode" 3)
    raw_cpu=$(column "$out/cpu.$mode" 1); game_cpu=$(column "$out/cpu.$mode" 2)
    alloc=$(median <"$out/alloc.$mode")
    printf '%-5s %-30s %10s %10s %10s %7s %7s\n' "$mode" "start to first frame (ms)" "$bare_start" "$raw_start" "$game_start" "$(ratio "$raw_start" "$game_start")" "<= 1.2"
    printf '%-5s %-30s %10s %10s %10s %7s %7s\n' "$mode" "peak resident memory (KiB)" "$bare_rss" "$raw_rss" "$game_rss" "$(ratio "$raw_rss" "$game_rss")" "<= 1.2"
    printf '%-5s %-30s %10s %10s %10s %7s %7s\n' "$mode" "cpu per steady frame (ms)" - "$raw_cpu" "$game_cpu" "$(ratio "$raw_cpu" "$game_cpu")" "<= 1.1"
    printf '%-5s %-30s %10s %10s %10s %7s %7s\n' "$mode" "managed bytes, steady frames" - - "$alloc" - "0"
done
