#!/usr/bin/env bash
# Installs Tracepaint for this user: the game into ~/.local/lib/tracepaint, a `tracepaint` command into
# ~/.local/bin, the menu entry and the icons into $XDG_DATA_HOME (default ~/.local/share). Every file and folder it
# creates is listed in ~/.local/lib/tracepaint/installed-files, which uninstall.sh reads to remove exactly those.
# Usage: install.sh [published game folder]   (default: the folder this script is in)
set -euo pipefail

source_dir="${1:-$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)}"
source_dir="$(cd "$source_dir" && pwd)"
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac # the basedir rules ignore relative paths
game_dir="$HOME/.local/lib/tracepaint"
bin_link="$HOME/.local/bin/tracepaint"
desktop_file="$data_home/applications/tracepaint.desktop"
metainfo_file="$data_home/metainfo/tracepaint.metainfo.xml"
icon_root="$data_home/icons/hicolor"
manifest="$game_dir/installed-files"

if [ ! -x "$source_dir/Tracepaint" ] || [ ! -d "$source_dir/icon" ]; then
    echo "No published game in $source_dir (it needs Tracepaint and icon/)." >&2
    echo "Publish it first: dotnet publish src/App -p:PublishProfile=linux-x64" >&2
    exit 1
fi
if [ "$source_dir" = "$game_dir" ]; then
    echo "Tracepaint is already installed in $game_dir." >&2
    exit 1
fi

# A reinstall first removes what the last install wrote.
if [ -f "$manifest" ]; then
    bash "$here/uninstall.sh" --quiet
fi

entries=()
# Creates a folder and its missing parents, noting each one it made.
make_dir() {
    local missing=() d="$1"
    while [ ! -d "$d" ]; do missing=("$d" "${missing[@]}"); d="$(dirname "$d")"; done
    for d in "${missing[@]}"; do mkdir "$d"; entries+=("d $d"); done
}
put_file() { # source target mode
    make_dir "$(dirname "$2")"
    cp "$1" "$2"
    chmod "$3" "$2"
    entries+=("f $2")
}

make_dir "$game_dir"
# The game folder: every file of the published folder, keeping its layout.
while IFS= read -r -d '' path; do
    rel="${path#"$source_dir"/}"
    if [ -d "$path" ]; then
        make_dir "$game_dir/$rel"
    else
        mode=644
        [ -x "$path" ] && mode=755
        put_file "$path" "$game_dir/$rel" "$mode"
    fi
done < <(find "$source_dir" -mindepth 1 \( -name installed-files -prune \) -o -print0 | sort -z)
if [ ! -f "$game_dir/uninstall.sh" ]; then
    put_file "$here/uninstall.sh" "$game_dir/uninstall.sh" 755
fi

make_dir "$(dirname "$bin_link")"
ln -sfn "$game_dir/Tracepaint" "$bin_link"
entries+=("f $bin_link")

for png in "$source_dir"/icon/tracepaint-*.png; do
    size="${png##*/tracepaint-}"
    size="${size%.png}"
    put_file "$png" "$icon_root/${size}x${size}/apps/tracepaint.png" 644
done

# A desktop entry quotes its command: inside the quotes ", `, $ and \ take a backslash, then every backslash is
# doubled (the string rule), and % is doubled (field codes).
exec_path="$(printf '%s' "$game_dir/Tracepaint" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
make_dir "$(dirname "$desktop_file")"
cat > "$desktop_file" <<ENTRY
[Desktop Entry]
Type=Application
Name=Tracepaint
GenericName=Drawing game
Comment=Trace the picture, then colour it in
Exec="$exec_path"
Icon=tracepaint
Terminal=false
Categories=Game;KidsGame;
Keywords=draw;colour;color;paint;trace;
StartupWMClass=Tracepaint
ENTRY
chmod 644 "$desktop_file"
entries+=("f $desktop_file")

# The software centre's description of the game (AppStream), for the menu entry above.
if [ -f "$source_dir/tracepaint.metainfo.xml" ]; then
    put_file "$source_dir/tracepaint.metainfo.xml" "$metainfo_file" 644
fi

printf '%s\n' "${entries[@]}" > "$manifest"

# An icon cache the user already has is brought up to date; none is created (it would outlive the uninstall).
if [ -f "$icon_root/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q "$icon_root" 2>/dev/null || true
fi

echo "Tracepaint installed: $game_dir"
echo "  menu entry $desktop_file, icons in $icon_root, command $bin_link"
echo "  remove it with: $game_dir/uninstall.sh"
# A shell finds the command only when its folder is on PATH (most desktops add ~/.local/bin once it exists, at the
# next login).
case ":${PATH:-}:" in
    *":$(dirname "$bin_link"):"*|*":$(dirname "$bin_link")/:"*) ;;
    *)
        echo "Note: $(dirname "$bin_link") is not on your PATH, so typing 'tracepaint' in a terminal will not find the game"
        echo "  (the menu entry works). Add it with: echo 'export PATH=\"\$HOME/.local/bin:\$PATH\"' >> ~/.profile"
        echo "  then log in again, or start the game as $bin_link"
        ;;
esac
