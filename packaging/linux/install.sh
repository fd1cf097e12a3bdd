#!/bin/sh
# Puts GlowSalon in this user's applications menu, for the folder this script is in: its menu
# entry (started from here) and its icons. Run it again after moving the folder.
# ./install.sh --remove takes the entry and the icons out again; the folder itself stays.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
case "$data" in
    /*) ;;
    *) data="$HOME/.local/share" ;; # unset or relative: the default, as the base-directory rules say
esac
apps="$data/applications"
icons="$data/icons/hicolor"

refresh() {
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$apps" || true; fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$icons" || true; fi
}

if [ "${1:-}" = "--remove" ]; then
    rm -f "$apps/com.glowsalon.game.desktop" "$apps/glowsalon.desktop"
    for icon in "$here"/icons/hicolor/*/apps/com.glowsalon.game.*; do
        size=$(basename "$(dirname "$(dirname "$icon")")")
        rm -f "$icons/$size/apps/$(basename "$icon")"
    done
    refresh
    exit 0
fi

# The menu entry names this folder inside double quotes, where these characters would need
# escapes of their own; rather than guess them, ask for a plainer place.
case "$here" in
    *'"'* | *'`'* | *'$'* | *'\'* | *'%'* | *'
'*)
        echo "install.sh: the folder's path has a quote, \`, \$, \\, % or a line break; move it somewhere plainer first" >&2
        exit 1
        ;;
esac

mkdir -p "$apps"
for icon in "$here"/icons/hicolor/*/apps/com.glowsalon.game.*; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$icons/$size/apps"
    cp "$icon" "$icons/$size/apps/"
done
entry="$apps/com.glowsalon.game.desktop"
rm -f "$apps/glowsalon.desktop" # the entry's name before it took the game's id
grep -v '^Exec=' "$here/com.glowsalon.game.desktop" > "$entry.tmp"
printf 'Exec="%s"\nPath=%s\n' "$here/GlowSalon.App" "$here" >> "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "GlowSalon is in the applications menu (entry: $entry)"
