#!/bin/sh
# Builds glowsalon_VERSION_amd64.deb from the published Linux folder (out/linux-x64 unless told):
# the game under /opt/glowsalon, its menu entry, icons and AppStream file under /usr/share.
# Usage: packaging/linux/build-deb.sh [PUBLISHED-FOLDER [OUTPUT-FOLDER]]
set -eu

repo=$(cd "$(dirname "$0")/../.." && pwd -P)
published=${1:-$repo/out/linux-x64}
output=${2:-$repo/out}
here="$repo/packaging/linux"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/src/GlowSalon.App/GlowSalon.App.csproj")
[ -x "$published/GlowSalon.App" ] || { echo "build-deb.sh: no GlowSalon.App in $published (publish linux-x64 first)" >&2; exit 1; }
[ -n "$version" ] || { echo "build-deb.sh: no <Version> in GlowSalon.App.csproj" >&2; exit 1; }

root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
opt="$root/opt/glowsalon"
share="$root/usr/share"
mkdir -p "$opt" "$share/applications" "$share/metainfo" "$share/doc/glowsalon" "$share/lintian/overrides" "$root/DEBIAN"

# The program folder as published, less what the package puts in the system's own places.
cp -R "$published/." "$opt/"
rm -rf "$opt/install.sh" "$opt/icons" "$opt/com.glowsalon.game.desktop" "$opt/com.glowsalon.game.metainfo.xml"
cp -R "$published/icons" "$share/"
sed 's:^Exec=.*:Exec=/opt/glowsalon/GlowSalon.App:' "$here/com.glowsalon.game.desktop" > "$share/applications/com.glowsalon.game.desktop"
cp "$here/com.glowsalon.game.metainfo.xml" "$share/metainfo/"
cp "$here/deb/copyright" "$share/doc/glowsalon/copyright"
cp "$here/deb/lintian-overrides" "$share/lintian/overrides/glowsalon"
printf 'glowsalon (%s) stable; urgency=medium\n\n  * Release %s.\n\n -- The GlowSalon developers <hello@glowsalon.game>  %s\n' \
    "$version" "$version" "$(date -R -d @"${SOURCE_DATE_EPOCH:-$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)}")" \
    | gzip -9n > "$share/doc/glowsalon/changelog.gz"

# Debug symbols stay out of an installed package (three native libraries come with theirs).
strip --strip-unneeded "$opt"/*.so

# Files as a package has them: owned by root, no write bits for others, programs executable.
find "$root" -type d -exec chmod 0755 {} +
find "$root" -type f -exec chmod 0644 {} +
chmod 0755 "$opt/GlowSalon.App" "$opt/createdump"

size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
sed -e "s:@VERSION@:$version:" -e "s:@SIZE@:$size:" "$here/deb/control" > "$root/DEBIAN/control"
(cd "$root" && find opt usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
cp "$here/deb/postinst" "$here/deb/postrm" "$root/DEBIAN/"
chmod 0755 "$root/DEBIAN/postinst" "$root/DEBIAN/postrm"
chmod 0644 "$root/DEBIAN/md5sums"

mkdir -p "$output"
deb="$output/glowsalon_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
