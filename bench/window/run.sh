#!/usr/bin/env bash
# Measures the window in both build modes against two anchors built the same way, alternating the
# programs over several runs and reporting medians:
#   raw     Hexframe.Bench.RawDraw: a plain Raylib-cs program, all on the main thread, that loads
#           each texture with LoadTexture (full size, no mipmaps, bilinear) and the font with the
#           glyphs of the frame only, and draws the game's own draw list (dumped with
#           --dump-draw-list) every frame
#   floor   Hexframe.Bench.Floor: one full-window texture drawn per frame, nothing else
# and, for start-up, a bare window that draws nothing (Hexframe.Bench.BareWindow). Figures:
#   start-up  process start to the first presented frame: the game (its launch splash) vs the raw
#             program drawing the game's first-frame draw list
#   memory    peak resident set (GNU time) of the steady runs: the game vs the raw program drawing
#             the scene's draw list, having loaded the textures of the game's first frame first
#             (and let go of those the scene does not draw, as the game does)
#   cpu       processor time of the whole process per steady frame: the game vs raw and floor;
#             the game runs 60 frames a second at most, and a frame that shows no change is not
#             drawn: per frame for the scenes at rest, per frame drawn for the drag (a frame
#             between two pointer moves shows no change)
#   alloc     managed bytes allocated by the game's main thread over its steady frames
# for each scene of SCENES:
#   menu    the menu with its banner, reached from the launch splash, at rest
#   play    the largest hard level (hard:25) at rest, its clock running, for a returning player
#   drag    the same level with a piece carried in circles by X pointer events: animated frames
# and, for each scene of IDLE_SCENES, the processor seconds of the game's whole process over
# IDLE_SECONDS (10) of real time at rest, the game running as a player runs it (no frame count):
#   menu    as above
#   select  the level select of the easy levels
#   play    as above, its clock turning every second
#   paused  the same level paused with the P key
# The JIT build is `dotnet build -c Release`; the shipped build is `dotnet publish -c Release`
# (native, ahead of time). Under a virtual display the GL driver renders on the CPU with one
# thread per core, so the thread count is pinned and only figures of the same run are compared.
#
# Usage: bench/window/run.sh [RUNS] [WxH] [FRAMES] [-- GAME OPTIONS...]
#   defaults: 5 540x960 600; the game options are added to every run of the game.
#   MODES="jit aot", SCENES="menu play drag" and IDLE_SCENES="menu select play paused" (the
#   defaults; empty for none) choose what is measured; KEEP=1 keeps the dumps, reports and logs
#   of every run in the temporary folder.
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
extra_args=("$@")
modes=(${MODES:-jit aot})
scenes=(${SCENES-menu play drag})
idle_scenes=(${IDLE_SCENES-menu select play paused})
idle_seconds=${IDLE_SECONDS:-10}
width=${size%x*}
height=${size#*x}
export LP_NUM_THREADS=${LP_NUM_THREADS:-4}

out=$(mktemp -d)
xvfb_pid=
listener_pid=
cleanup() {
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    [[ -n "$listener_pid" ]] && kill "$listener_pid" 2>/dev/null || true
    if [[ -n "${KEEP:-}" ]]; then echo "files kept in $out" >&2; else rm -rf "$out"; fi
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

projects=(src/Hexframe bench/Hexframe.Bench.BareWindow bench/Hexframe.Bench.RawDraw bench/Hexframe.Bench.Floor)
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

# A returning player (four solves), so that the level opens without the help overlay.
mkdir -p "$out/returning"
printf 'hexframe-saves 1\nint RecordAllCount 4\nend\n' >"$out/returning/saves.txt"
scene_args() {
    case $1 in
        menu) echo "--data-dir $out/data" ;;
        play) echo "--data-dir $out/returning --play hard:25" ;;
        # Its log on standard error, where the carry waits for the clock's start.
        drag) echo "--data-dir $out/returning --play hard:25 --verbose" ;;
    esac
}

# carry GAME-PID STDERR-FILE DUMP: once the level's clock starts, presses on the first piece cell
# of the dumped list and carries the piece in circles over the frame until the game exits.
carry() {
    local pid=$1 log=$2 dump=$3 window x y
    until grep -qx 'Start' "$log" 2>/dev/null; do
        kill -0 "$pid" 2>/dev/null || return 0
        sleep 0.02
    done
    window=
    while [[ -z "$window" ]]; do
        kill -0 "$pid" 2>/dev/null || return 0
        window=$(xdotool search --onlyvisible --name '^Hexframe$' 2>/dev/null | head -n1 || true)
    done
    read -r x y < <(awk -F'\t' '$1 == "Sprite" && $2 ~ /SpriteCubes\/Hex\/cube_[0-9]+\.png$/ { printf "%d %d\n", $3, $4; exit }' "$dump")
    xdotool mousemove --window "$window" "$x" "$y" mousedown 1 2>/dev/null || return 0
    local points
    mapfile -t points < <(awk -v w="$width" -v h="$height" 'BEGIN { for (i = 0; i < 24; i++) { a = i * 6.2832 / 24; printf "%d %d\n", w / 2 + w * 0.25 * cos(a), h * 0.4 + w * 0.25 * sin(a) } }')
    local i=0
    while kill -0 "$pid" 2>/dev/null; do
        # shellcheck disable=SC2086
        xdotool mousemove --window "$window" ${points[i % 24]} 2>/dev/null || true
        i=$((i + 1))
        sleep 0.01
    done
    xdotool mouseup 1 2>/dev/null || true
}

# run_game SCENE OUTPUT-PREFIX GAME-OPTIONS...: runs the game for a scene (carrying a piece for
# drag), its report in PREFIX and its stderr in PREFIX.err.
run_game() {
    local scene=$1 prefix=$2
    shift 2
    if [[ $scene == drag ]]; then
        "$@" >"$prefix" 2>"$prefix.err" &
        local pid=$!
        carry "$pid" "$prefix.err" "$out/steady.play.$mode.tsv"
        wait "$pid"
    else
        "$@" >"$prefix" 2>"$prefix.err"
    fi
}

# The game's processor per frame: per drawn frame for the drag (a frame between two pointer
# moves shows no change and is not drawn), per frame for a scene at rest.
game_cpu() { if [[ $1 == drag ]]; then field cpu-ms-per-drawn-frame "$2"; else field cpu-ms-per-frame "$2"; fi; }

idle_args() {
    case $1 in
        menu) echo "--data-dir $out/data" ;;
        select) echo "--data-dir $out/data --scene Level" ;;
        play | paused) echo "--data-dir $out/returning --play hard:25" ;;
    esac
}

# idle_cpu SCENE STDERR-FILE GAME...: starts the game as a player would (no frame count), lets the
# scene settle (the launch handed over and the banner up; the level's clock started, then P
# pressed for paused), and prints the processor seconds of its whole process over idle_seconds.
idle_cpu() {
    local scene=$1 log=$2 pid window before after
    shift 2
    "$@" >/dev/null 2>"$log" &
    pid=$!
    if [[ $scene == play || $scene == paused ]]; then
        until grep -qx 'Start' "$log" 2>/dev/null; do
            kill -0 "$pid" 2>/dev/null || { echo "the game ended before its level started" >&2; return 1; }
            sleep 0.05
        done
    fi
    sleep 3
    if [[ $scene == paused ]]; then
        window=$(xdotool search --sync --onlyvisible --name '^Hexframe$' | head -n1)
        xdotool windowfocus --sync "$window" key p
        for _ in $(seq 100); do grep -q '^Paused' "$log" 2>/dev/null && break; sleep 0.05; done
        grep -q '^Paused' "$log" || { echo "P did not pause the level" >&2; kill "$pid"; return 1; }
        sleep 1
    fi
    before=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
    sleep "$idle_seconds"
    after=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
    kill "$pid"
    wait "$pid" 2>/dev/null || true
    awk -v a="$before" -v b="$after" -v hz="$(getconf CLK_TCK)" 'BEGIN { printf "%.2f\n", (b - a) / hz }'
}

# Warm the shader and file caches once, and take each build's first-frame and steady draw lists
# for the raw program (a steady list is one the timed frames of the game draw: after the launch
# has handed over to the menu, or the level's clock has started).
for mode in "${modes[@]}"; do
    game=$(program "$mode" src/Hexframe Hexframe)
    base=(--window "$size" --lang en)
    $game "${base[@]}" --data-dir "$out/data" "${extra_args[@]}" --frames 1 --dump-draw-list "$out/first.$mode.tsv" >/dev/null 2>&1
    for scene in "${scenes[@]}"; do
        [[ $scene == drag ]] && continue
        # shellcheck disable=SC2046
        $game "${base[@]}" $(scene_args "$scene") "${extra_args[@]}" --frames 150 --dump-draw-list "$out/steady.$scene.$mode.tsv" >/dev/null 2>&1
    done
    if [[ " ${scenes[*]} " == *" drag "* ]]; then
        [[ -f "$out/steady.play.$mode.tsv" ]] || $game "${base[@]}" $(scene_args play) "${extra_args[@]}" --frames 150 --dump-draw-list "$out/steady.play.$mode.tsv" >/dev/null 2>&1
        # shellcheck disable=SC2046
        run_game drag "$out/warm.drag" $game "${base[@]}" $(scene_args drag) "${extra_args[@]}" --frames 200 --dump-draw-list "$out/steady.drag.$mode.tsv"
    fi
    $(program "$mode" bench/Hexframe.Bench.BareWindow Hexframe.Bench.BareWindow) "$width" "$height" >/dev/null
done

for i in $(seq "$runs"); do
    for mode in "${modes[@]}"; do
        game=$(program "$mode" src/Hexframe Hexframe)
        bare=$(program "$mode" bench/Hexframe.Bench.BareWindow Hexframe.Bench.BareWindow)
        raw=$(program "$mode" bench/Hexframe.Bench.RawDraw Hexframe.Bench.RawDraw)
        floor=$(program "$mode" bench/Hexframe.Bench.Floor Hexframe.Bench.Floor)
        font=$(content "$mode")/Fonts/HexframeSans.ttf
        background=$(content "$mode")/Background/playback.png
        o=$out/$mode.$i
        /usr/bin/time -v $bare "$width" "$height" >"$o.bare" 2>"$o.bare.time"
        $raw "$out/first.$mode.tsv" "$font" 1 >"$o.rawstart"
        $game --window "$size" --lang en --data-dir "$out/data" "${extra_args[@]}" --frames 1 --report >"$o.start" 2>/dev/null
        echo "$(field first-frame-ms "$o.bare") $(field first-frame-ms "$o.rawstart") $(field first-frame-ms "$o.start")" >>"$out/startup.$mode"
        $floor "$width" "$height" "$background" "$frames" >"$o.floor"
        for scene in "${scenes[@]}"; do
            /usr/bin/time -v $raw "$out/steady.$scene.$mode.tsv" "$font" "$frames" "$out/first.$mode.tsv" >"$o.$scene.raw" 2>"$o.$scene.raw.time"
            # shellcheck disable=SC2046
            run_game "$scene" "$o.$scene.game" /usr/bin/time -v -o "$o.$scene.game.time" $game --window "$size" --lang en $(scene_args "$scene") "${extra_args[@]}" --frames "$frames" --report
            echo "$(rss "$o.$scene.raw.time") $(rss "$o.$scene.game.time") $(rss "$o.bare.time")" >>"$out/memory.$scene.$mode"
            echo "$(field cpu-ms-per-frame "$o.$scene.raw") $(game_cpu "$scene" "$o.$scene.game") $(field cpu-ms-per-frame "$o.floor")" >>"$out/cpu.$scene.$mode"
            field steady-allocated-bytes "$o.$scene.game" >>"$out/alloc.$scene.$mode"
        done
        for scene in "${idle_scenes[@]}"; do
            # shellcheck disable=SC2046
            idle_cpu "$scene" "$o.$scene.idle.err" $game --window "$size" --lang en $(idle_args "$scene") --verbose "${extra_args[@]}" >>"$out/idle.$scene.$mode"
        done
    done
done

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
column() { awk -v c="$2" '{ print $c }' "$1" | median; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", b / a }'; }

printf 'window %s, %s runs, %s frames, LP_NUM_THREADS=%s, game options: %s (medians)\n' \
    "$size" "$runs" "$frames" "$LP_NUM_THREADS" "${extra_args[*]:-(none)}"
printf '%-5s %-6s %-28s %10s %10s %10s %7s %7s\n' mode scene measure anchor raw hexframe ratio target
for mode in "${modes[@]}"; do
    bare_start=$(column "$out/startup.$mode" 1); raw_start=$(column "$out/startup.$mode" 2); game_start=$(column "$out/startup.$mode" 3)
    printf '%-5s %-6s %-28s %10s %10s %10s %7s %7s\n' "$mode" launch "start to first frame (ms)" "bare $bare_start" "$raw_start" "$game_start" "$(ratio "$raw_start" "$game_start")" "<= 1.1"
    for scene in "${scenes[@]}"; do
        raw_rss=$(column "$out/memory.$scene.$mode" 1); game_rss=$(column "$out/memory.$scene.$mode" 2); bare_rss=$(column "$out/memory.$scene.$mode" 3)
        raw_cpu=$(column "$out/cpu.$scene.$mode" 1); game_cpu=$(column "$out/cpu.$scene.$mode" 2); floor_cpu=$(column "$out/cpu.$scene.$mode" 3)
        alloc=$(median <"$out/alloc.$scene.$mode")
        printf '%-5s %-6s %-28s %10s %10s %10s %7s %7s\n' "$mode" "$scene" "peak resident memory (KiB)" "bare $bare_rss" "$raw_rss" "$game_rss" "$(ratio "$raw_rss" "$game_rss")" "<= 1.1"
        printf '%-5s %-6s %-28s %10s %10s %10s %7s %7s\n' "$mode" "$scene" "cpu per frame / raw (ms)" - "$raw_cpu" "$game_cpu" "$(ratio "$raw_cpu" "$game_cpu")" "<= 0.8"
        printf '%-5s %-6s %-28s %10s %10s %10s %7s %7s\n' "$mode" "$scene" "cpu per frame / floor (ms)" "$floor_cpu" - "$game_cpu" "$(ratio "$floor_cpu" "$game_cpu")" "<= 1.3"
        printf '%-5s %-6s %-28s %10s %10s %10s %7s %7s\n' "$mode" "$scene" "managed bytes, steady frames" - - "$alloc" - "0"
    done
    for scene in "${idle_scenes[@]}"; do
        idle=$(median <"$out/idle.$scene.$mode")
        printf '%-5s %-6s %-28s %10s %10s %10s %7s %7s\n' "$mode" "$scene" "cpu s over ${idle_seconds} s at rest" - - "$idle" "$(awk -v s="$idle" -v t="$idle_seconds" 'BEGIN { printf "%.1f%%", 100 * s / t }')" "<= 2%"
    done
done
