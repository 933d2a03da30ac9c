#!/usr/bin/env bash
# Takes the screenshots of the launch scene, the menus, the level select, the adverts, a level
# (its start, a hint lit, the finish dialog, a piece lifted by the keyboard, a pause) and the
# daily level (its start and its finish dialog) from the real window, into this folder, in two
# tall windows, two wide ones and the smallest window the game allows. Runs on its own Xvfb
# display unless DISPLAY is set; needs xdotool and ImageMagick. Scenes that a still run reaches by
# itself are taken with --frames and --screenshot; those behind a press are driven with xdotool and
# taken with ImageMagick's import.
#
#   docs/screenshots/take.sh
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
work=$(mktemp -d /tmp/hexframe-shots.XXXXXX)
xvfb=""
game=""

finish() {
  if [ -n "$game" ]; then kill "$game" 2>/dev/null || true; fi
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap finish EXIT

if [ -z "${DISPLAY:-}" ]; then
  number=$((200 + $$ % 100))
  Xvfb ":$number" -screen 0 2000x2000x24 -noreset -nolisten tcp 2>/dev/null &
  xvfb=$!
  export DISPLAY=":$number"
  for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$number" ] && break; sleep 0.05; done
fi
# One or two rasteriser threads keep software GL light on a shared machine.
export LP_NUM_THREADS=2

dotnet build "$repo/src/Hexframe" -v quiet -nologo >/dev/null
exe="$repo/src/Hexframe/bin/Debug/net10.0/Hexframe.dll"

# Progress for the level select: easy levels 1-7 solved with their best times, level 8 next.
saves="$work/saves.txt"
cat >"$saves" <<'EOF'
hexframe-saves 1
int RecordAllCount 14
int RunMaxLevel_0 7
float RecordTime_0_0 12.4
int RecordCount_0_0 3
float RecordTime_0_1 27.9
int RecordCount_0_1 2
float RecordTime_0_2 41.2
int RecordCount_0_2 2
float RecordTime_0_3 65.5
int RecordCount_0_3 1
float RecordTime_0_4 83.0
int RecordCount_0_4 1
float RecordTime_0_5 128.7
int RecordCount_0_5 4
float RecordTime_0_6 97.3
int RecordCount_0_6 1
int RecordNoHint_0_0 1
int RecordNoHint_0_1 1
int RecordNoHint_0_3 1
int RecordNoHint_0_4 1
end
EOF

# A new data folder, with the prepared progress when asked for.
fresh() {
  local data
  data=$(mktemp -d "$work/data.XXXX")
  if [ "${1:-}" = progress ]; then cp "$saves" "$data/saves.txt"; fi
  echo "$data"
}

# Lossless recompression: the window's pictures are opaque.
shrink() { mogrify -strip -alpha off -define png:compression-level=9 -define png:compression-filter=5 -define png:compression-strategy=1 "$1"; }

# still NAME SIZE FRAMES OPTION...: the last of FRAMES frames.
still() {
  local name=$1 size=$2 frames=$3
  shift 3
  local file="$here/$name-$size.png"
  # The pointer off the window, where the last run left it, so that no button shows its hover ring.
  xdotool mousemove 1999 1999
  dotnet "$exe" --window "$size" --data-dir "$(fresh)" --frames "$frames" --screenshot "$file" "$@" >"$work/$name-$size.log" 2>&1
  shrink "$file"
}

# live NAME SIZE PROGRESS ACTIONS OPTION...: the window after ACTIONS, a shell function that
# presses with `press` and waits with `wait_log`.
live() {
  local name=$1 size=$2 progress=$3 actions=$4
  shift 4
  local data file="$here/$name-$size.png"
  data=$(fresh "$progress")
  dotnet "$exe" --window "$size" --data-dir "$data" --frames 100000 "$@" >"$work/$name-$size.log" 2>&1 &
  game=$!
  window=$(xdotool search --sync --onlyvisible --name '^Hexframe$' | head -1)
  # A level pauses while its window has no focus.
  xdotool windowfocus --sync "$window"
  width=${size%x*}
  height=${size#*x}
  wide=$((width > height ? 1 : 0))
  log="$data/Hexframe.log"
  taken=""
  "$actions"
  if [ -z "$taken" ]; then import -window "$window" "$file"; fi
  kill "$game"
  wait "$game" 2>/dev/null || true
  game=""
  shrink "$file"
}

# press X Y: a press held for 150 ms at a point of the 1080 x 1920 layout, from its centre, y up,
# scaled to fit the window as the canvas is.
press() {
  # shellcheck disable=SC2046
  xdotool mousemove --window "$window" $(point "$1" "$2") sleep 0.05 mousedown 1 sleep 0.15 mouseup 1
}

# point X Y: a point of the 1080 x 1920 layout, from its centre, y up, in window pixels.
point() {
  awk -v w="$width" -v h="$height" -v x="$1" -v y="$2" \
    'BEGIN { s = (w / 1080 < h / 1920) ? w / 1080 : h / 1920; printf "%d %d", w / 2 + x * s, h / 2 - y * s }'
}

# press_close: a press on a full-screen advert's close button, at the top right of the window.
press_close() {
  local point
  point=$(awk -v w="$width" -v h="$height" \
    'BEGIN { m = (w < h) ? w : h; s = m * 0.07; s = s < 36 ? 36 : (s > 96 ? 96 : s); printf "%d %d", w - s * 0.4 - s / 2, s * 0.4 + s / 2 }')
  # shellcheck disable=SC2086
  xdotool mousemove --window "$window" $point sleep 0.05 mousedown 1 sleep 0.15 mouseup 1
}

wait_log() {
  for _ in $(seq 300); do
    if grep -q "$1" "$log" 2>/dev/null; then return 0; fi
    sleep 0.1
  done
  echo "take.sh: '$1' never came in $log" >&2
  return 1
}

# The menu's Easy, Daily and Help buttons: below the title in a tall window, beside it in a wide one.
press_easy() { if [ "$wide" = 1 ]; then press 470 450; else press 0 290; fi; }
press_daily() { if [ "$wide" = 1 ]; then press 470 -160; else press 0 -320; fi; }
press_help() { if [ "$wide" = 1 ]; then press 470 -350; else press 0 -510; fi; }

# The launch scene turns to the menu after 0.75 s; these start pressing later than that.
open_help() { sleep 2; press_help; sleep 1; }
# The pointer then goes off the window, so that no cell shows its hover ring.
open_level_select() { sleep 2; press_easy; wait_log "SelDiff 0"; xdotool mousemove 1999 1999; sleep 1.5; }
# With adverts on, the interstitial requested when the menu opened has loaded by now.
open_interstitial() { sleep 3; press_easy; sleep 1; }
open_level_select_past_interstitial() { sleep 3; press_easy; wait_log "SelDiff 0"; sleep 1.5; press_close; xdotool mousemove 1999 1999; sleep 3; }
# By keyboard, the pointer off the window: Enter on Easy, then the focus from level 8 down to the
# locked level 12, pressed.
keys_to_locked_level() {
  xdotool mousemove 1999 1999
  sleep 2; xdotool windowfocus --sync "$window"; xdotool key Return; wait_log "SelDiff 0"; sleep 1
  xdotool key Down sleep 0.3 key Return; sleep 0.5
}
# The pointer resting on Medium, below Easy in a tall window, beside the title in a wide one.
hover_medium() {
  sleep 2
  # shellcheck disable=SC2046
  if [ "$wide" = 1 ]; then xdotool mousemove --window "$window" $(point 470 250); else xdotool mousemove --window "$window" $(point 0 90); fi
  sleep 0.5
}

# Hard level 58 solved piece by piece, lowest piece first: each line is where a piece's anchor cell
# waits at home and where the pointer carries it so that the anchor lands on its cell of the
# solution (window pixels, from the headless host's layout of the same window).
drags_540x960="321 700 157 485
87 582 226 485
74 653 363 518
239 747 111 478
184 700 432 446
390 676 317 439
129 747 363 406
252 676 111 367
403 747 203 400
225 582 295 328
321 606 203 289
431 606 340 289"
drags_1080x1920="642 1400 314 970
175 1164 452 970
147 1305 726 1035
477 1494 223 957
367 1400 864 891
779 1353 635 878
257 1494 726 813
505 1353 223 734
807 1494 406 800
450 1164 589 656
642 1211 406 577
862 1211 681 577"
drags_1920x1080="1109 355 276 922
1081 551 419 922
1095 697 707 991
1153 843 180 909
1371 331 851 840
1313 477 611 826
1414 672 707 758
1356 867 180 676
1617 330 371 744
1545 525 563 594
1574 770 371 511
1806 599 659 511"
drags_1366x768="789 253 196 656
769 392 299 656
779 495 503 705
820 599 128 646
975 235 605 597
934 339 435 588
1006 478 503 539
965 617 128 481
1150 235 264 529
1099 373 401 422
1120 547 264 364
1285 426 469 364"
drags_360x640="214 467 105 323
58 388 151 323
49 435 242 345
159 498 74 319
122 467 288 297
260 451 212 293
86 498 242 271
168 451 74 245
269 498 135 267
150 388 196 219
214 404 135 192
287 404 227 192"

# drag FROM_X FROM_Y TO_X TO_Y: a press carried in eight steps and let go.
drag() {
  local args=(mousemove --window "$window" "$1" "$2" sleep 0.1 mousedown 1 sleep 0.15)
  for step in 1 2 3 4 5 6 7 8; do
    args+=(mousemove --window "$window" $(($1 + ($3 - $1) * step / 8)) $(($2 + ($4 - $2) * step / 8)) sleep 0.05)
  done
  xdotool "${args[@]}" sleep 0.2 mouseup 1 sleep 0.4
}

# The clock starts once the pieces are home; the finish dialog opens a moment after the solve,
# which takes longer in real time where software GL draws slowly.
level_started() { wait_log " Start$"; sleep 0.5; }
solve_hard_58() {
  level_started
  local table="drags_$width"x"$height"
  while read -r fx fy tx ty; do drag "$fx" "$fy" "$tx" "$ty"; done <<<"${!table}"
  wait_log "Final 10000"
  sleep $((height / 400))
}
# The hint button answers from 3 s after the clock starts; the hint blinks, so of a few pictures
# the brightest shows it lit.
light_hint() {
  level_started
  sleep 3
  press 385 856
  local best=0 shot mean
  for shot in 1 2 3 4 5 6 7 8; do
    import -window "$window" "$work/hint-$shot.png"
    mean=$(convert "$work/hint-$shot.png" -format '%[fx:int(mean*100000)]' info:)
    if [ "$mean" -gt "$best" ]; then best=$mean; cp "$work/hint-$shot.png" "$file"; fi
    sleep 0.25
  done
  taken=1
}

# By keyboard: Tab twice chooses the second piece, Enter lifts it onto the first place where it
# fits, its snap cells outlined in green; the first piece, chosen before, is dropped first.
lift_by_keys() {
  level_started
  xdotool key Tab sleep 0.3 key Return sleep 0.3 key Return sleep 0.3 key Tab sleep 0.3 key Return
  sleep 0.6
}
# The daily level of 2026-12-25 (every run takes that day for today, --date): Daily in the menu,
# then its start; solved as hard 58 is, its finish dialog with Share and the line it copies.
daily_drags_540x960="359 717 194 522
188 637 324 486
328 664 143 441
452 664 246 441
281 744 298 397
110 664 324 353
188 744 143 308
95 744 246 301"
daily_drags_1080x1920="717 1434 389 1045
376 1275 647 971
655 1328 285 882
903 1328 492 882
562 1487 595 794
221 1328 647 705
376 1487 285 617
190 1487 492 602"
daily_drags_360x640="239 478 129 348
125 424 215 323
218 442 95 294
301 442 164 294
187 495 198 264
73 442 215 235
125 495 95 205
63 495 164 200"
daily_drags_1366x768="776 196 312 701
764 366 521 641
814 580 228 569
1042 345 396 569
1017 516 479 498
1169 282 521 426
1169 452 228 354
1157 580 396 342"
daily_drags_1920x1080="1091 275 439 986
1074 515 733 902
1144 815 321 801
1465 486 556 801
1429 726 674 700
1644 396 733 599
1644 636 321 498
1626 815 556 481"
open_daily() { sleep 2; press_daily; wait_log "Daily level of 2026-12-25"; level_started; }
solve_daily() {
  open_daily
  local table="daily_drags_$width"x"$height"
  while read -r fx fy tx ty; do drag "$fx" "$fy" "$tx" "$ty"; done <<<"${!table}"
  wait_log "Final 10000"
  sleep $((height / 400))
}
# P pauses: the clock stops and the board is hidden behind a card.
pause_level() { level_started; sleep 1.2; xdotool key p; sleep 0.6; }

for size in 540x960 1080x1920 1920x1080 1366x768 360x640; do
  still launch "$size" 5 --no-ads --lang en
  still menu-en "$size" 120 --no-ads --lang en --date 2026-12-25
  still menu-zh "$size" 120 --no-ads --lang zh --date 2026-12-25
  live help-en "$size" none open_help --no-ads --lang en
  live help-zh "$size" none open_help --no-ads --lang zh
  live level-select "$size" progress open_level_select --no-ads --lang en
  live level-select-keys "$size" progress keys_to_locked_level --no-ads --lang en
  live menu-hover "$size" progress hover_medium --no-ads --lang en
  live interstitial "$size" none open_interstitial --lang en
  still banner "$size" 240 --lang en
  live play-start "$size" progress level_started --no-ads --lang en --play medium:2
  live play-hint "$size" progress light_hint --no-ads --lang en --play easy:22
  live play-finish "$size" progress solve_hard_58 --no-ads --lang en --play hard:58
  live play-keys "$size" progress lift_by_keys --no-ads --lang en --play medium:2
  live play-paused "$size" progress pause_level --no-ads --lang en --play medium:2
  live daily-start "$size" progress open_daily --no-ads --lang en --date 2026-12-25
  live daily-finish "$size" progress solve_daily --no-ads --lang en --date 2026-12-25
done
still menu-banner 1920x1080 240 --lang en
live level-select-keys-zh 1920x1080 progress keys_to_locked_level --no-ads --lang zh
live level-select-banner 1920x1080 progress open_level_select_past_interstitial --lang en
