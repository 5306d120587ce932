#!/usr/bin/env bash
# Removes what install.sh wrote, as listed in ~/.local/lib/tracepaint/installed-files: those files, then those
# folders when they are empty. The player's progress (in the data folder) is not touched.
# Usage: uninstall.sh [--quiet]
set -euo pipefail

data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac
game_dir="$HOME/.local/lib/tracepaint"
manifest="$game_dir/installed-files"
quiet=false
[ "${1:-}" = "--quiet" ] && quiet=true

if [ ! -f "$manifest" ]; then
    echo "Tracepaint is not installed for this user (no $manifest)." >&2
    exit 1
fi

# Only paths inside the places install.sh writes to are removed, whatever the list says.
inside() {
    case "$1" in
        "$game_dir"|"$game_dir"/*|"$HOME/.local/bin/tracepaint"|"$data_home/applications/tracepaint.desktop"|"$data_home/metainfo/tracepaint.metainfo.xml") return 0 ;;
        "$HOME/.local"|"$HOME/.local/lib"|"$HOME/.local/bin"|"$data_home"|"$data_home/applications"|"$data_home/metainfo") return 0 ;;
        "$data_home/icons"|"$data_home/icons/"*) return 0 ;;
    esac
    return 1
}

dirs=()
while IFS= read -r line; do
    kind="${line%% *}"
    path="${line#* }"
    inside "$path" || { echo "Skipped (not a place the installer writes to): $path" >&2; continue; }
    case "$kind" in
        f) if [ -f "$path" ] || [ -L "$path" ]; then rm -f "$path"; fi ;;
        d) dirs=("$path" "${dirs[@]}") ;;
    esac
done < "$manifest"
rm -f "$manifest"
# Deepest first; a folder that still holds something else stays.
for d in "${dirs[@]}"; do
    rmdir "$d" 2>/dev/null || true
done

icon_root="$data_home/icons/hicolor"
if [ -f "$icon_root/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q "$icon_root" 2>/dev/null || true
fi
$quiet || echo "Tracepaint removed."
