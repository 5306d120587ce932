#!/usr/bin/env bash
# Plays a published Linux folder as a player's machine would, to prove that the native (AOT) release starts:
# one level with the autoplay, then a second run that must carry on from the stored progress, every line level and
# every flag level, a hidden window with its sound (or the silent back end without a sound card), and the copy that
# install.sh puts into a temporary home. Prints one line per check; exits non-zero at the first failure.
# Usage: packaging/check-published.sh [published folder]   (default artifacts/publish/linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."
game_dir="$(cd "${1:-artifacts/publish/linux-x64}" && pwd)"
game="$game_dir/Tracepaint"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

fail() { echo "check-published: $*" >&2; exit 1; }
# A run's log must hold no line at the error level (a failing component is logged and play goes on, so exit 0 is not
# enough); lines that only report a service outcome, such as an ad without fill, are info.
clean_log() { if grep -nE '^[^ ]+ ERROR ' "$1/log.txt" >&2; then fail "errors in the log of $2"; fi; }

for f in Tracepaint libraylib.so libSkiaSharp.so libe_sqlite3.so icon/tracepaint-128.png levels/SimpleLevel packs/SecondSketchbook/01-apple.svg install.sh uninstall.sh tracepaint.metainfo.xml; do
    [ -e "$game_dir/$f" ] || fail "$f missing from $game_dir"
done
echo "published folder: $(du -sh "$game_dir" | cut -f1), $(find "$game_dir" -type f | wc -l) files"

"$game" --headless --autoplay --levels 1 --data-dir "$work/store" > "$work/one.txt" || fail "one level: exit $?"
grep -q "Level 1: Carrot" "$work/one.txt" || fail "one level: no finished level in: $(cat "$work/one.txt")"
clean_log "$work/store" "one level"
echo "one level: $(grep 'Level 1' "$work/one.txt")"

# The store written by the first run is read by the next: play goes on at the second level.
"$game" --headless --autoplay --levels 1 --data-dir "$work/store" > "$work/again.txt" || fail "second run: exit $?"
grep -q "WaterMelon (index 1)" "$work/again.txt" || fail "the second run did not carry on from the store: $(cat "$work/again.txt")"
echo "store: the second run carried on: $(grep 'Level 1' "$work/again.txt")"

"$game" --headless --autoplay --levels 30 --data-dir "$work/lines" > "$work/lines.txt" || fail "line levels: exit $?"
[ "$(grep -c 'finished at' "$work/lines.txt")" -eq 30 ] || fail "line levels: $(grep -c 'finished at' "$work/lines.txt") of 30 finished"
clean_log "$work/lines" "the line levels"
echo "line levels: 30 of 30 played"

for i in $(seq 0 9); do
    "$game" --headless --autoplay --mode flag --level "$i" --levels 1 --data-dir "$work/flag$i" > "$work/flag$i.txt" \
        || fail "flag level $i: exit $?"
    grep -q "finished at" "$work/flag$i.txt" || fail "flag level $i did not finish"
    clean_log "$work/flag$i" "flag level $i"
done
echo "flag levels: 10 of 10 played"

# The shipped pack, played as a player's own pack is: its first two pictures in order, then its progress carries on.
"$game" --headless --autoplay --levels 2 --pack "$game_dir/packs/SecondSketchbook" --data-dir "$work/pack" > "$work/pack.txt" \
    || fail "pack: exit $?"
[ "$(grep -cE '^Picture .*, finished$' "$work/pack.txt")" -eq 2 ] || fail "pack: $(grep -cE '^Picture .*, finished$' "$work/pack.txt") of 2 pictures finished: $(cat "$work/pack.txt")"
clean_log "$work/pack" "the pack"
"$game" --headless --autoplay --levels 1 --pack "$game_dir/packs/SecondSketchbook" --data-dir "$work/pack" > "$work/pack-again.txt" \
    || fail "pack, second run: exit $?"
grep -q "^Picture Cat: traced" "$work/pack-again.txt" || fail "the pack did not carry on from its progress: $(cat "$work/pack-again.txt")"
echo "pack: 2 pictures played, then the third from the stored progress"

if command -v xvfb-run >/dev/null 2>&1; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --hidden --autoplay --frames 240 --data-dir "$work/window" \
        > "$work/window.txt" 2>&1 || fail "window: exit $?: $(tail -5 "$work/window.txt")"
    clean_log "$work/window" "the window run"
    grep -qE "No audio device: playing silently|Audio device" "$work/window/log.txt" "$work/window.txt" \
        && echo "window: 240 frames; sound: $(grep -ohE 'No audio device: playing silently|Audio device[^.]*' "$work/window/log.txt" "$work/window.txt" | head -1)" \
        || echo "window: 240 frames"
else
    echo "window: skipped (no xvfb-run)"
fi

# Without a display a player is told what to do, in a player's words, and nothing crashes.
set +e
env -u DISPLAY -u WAYLAND_DISPLAY "$game" --data-dir "$work/nodisplay" > "$work/nodisplay.txt" 2>&1
status=$?
set -e
[ "$status" -eq 2 ] || fail "no display: exit $status: $(cat "$work/nodisplay.txt")"
grep -q "needs a desktop" "$work/nodisplay.txt" || fail "no display: $(cat "$work/nodisplay.txt")"
if grep -q "dotnet" "$work/nodisplay.txt"; then fail "no display: a developer's advice to a player: $(cat "$work/nodisplay.txt")"; fi
echo "no display: exit 2, $(head -c 60 "$work/nodisplay.txt")..."

# The installed copy, started the way the menu entry starts it.
home="$work/home"
mkdir -p "$home"
HOME="$home" XDG_DATA_HOME="" bash "$game_dir/install.sh" "$game_dir" > /dev/null
exec_line="$(grep '^Exec=' "$home/.local/share/applications/tracepaint.desktop")"
[ -f "$home/.local/share/metainfo/tracepaint.metainfo.xml" ] || fail "install: no metainfo beside the menu entry"
[ "$exec_line" = "Exec=\"$home/.local/lib/tracepaint/Tracepaint\"" ] || fail "menu entry: $exec_line"
HOME="$home" "$home/.local/lib/tracepaint/Tracepaint" --headless --autoplay --levels 1 --data-dir "$work/installed" > "$work/installed.txt" \
    || fail "installed copy: exit $?"
grep -q "Level 1: Carrot" "$work/installed.txt" || fail "installed copy played no level"
HOME="$home" XDG_DATA_HOME="" bash "$home/.local/lib/tracepaint/uninstall.sh" > /dev/null
[ -z "$(ls -A "$home")" ] || fail "uninstall left: $(find "$home" | head)"
echo "install: the installed copy played a level; uninstall left nothing"
