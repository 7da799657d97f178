#!/usr/bin/env bash
# Release builds of the game: self-contained (the .NET runtime inside) and compiled ahead of time
# (ReadyToRun), one folder and one archive per platform, each with the licences; the Linux one
# also with a .desktop entry and its icon.
#
#   tools/package.sh [OUT_DIR]            # default out/packages; RIDS="linux-x64" to build fewer
#
# Needs the .NET 10 SDK and NuGet (the runtime packs of the other platforms are fetched once).
# A platform that cannot be built here is reported and skipped; the script then exits 1.
set -uo pipefail
cd "$(dirname "$0")/.."
OUT=${1:-out/packages}
RIDS=${RIDS:-"linux-x64 win-x64 osx-arm64"}
mkdir -p "$OUT"
OUT=$(cd "$OUT" && pwd)
failed=()

licences() {
    local dir=$1/licenses
    mkdir -p "$dir"
    cp assets/font/LICENSE.txt "$dir/font-wenquanyi-micro-hei.txt"
    cat > "$dir/README.txt" <<'TXT'
Wingfall ships with:
- the .NET runtime (MIT licence; https://github.com/dotnet/runtime/blob/main/LICENSE.TXT)
- raylib, the native window, drawing and sound library (zlib licence; https://www.raylib.com/license.html)
- Raylib-cs, its C# binding (zlib licence; https://licenses.nuget.org/Zlib)
- a subset of the WenQuanYi Micro Hei font, embedded in the program (licence in font-wenquanyi-micro-hei.txt)
TXT
}

for rid in $RIDS; do
    name=wingfall-$rid
    dir=$OUT/$name
    rm -rf "$dir" "$OUT/$name.tar.gz" "$OUT/$name.zip"
    echo "package: $rid"
    if ! dotnet publish src/Wingfall.Desktop -c Release -r "$rid" --self-contained true \
            -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
            -o "$dir" > "$OUT/$name.log" 2>&1; then
        echo "package: $rid could not be built here (see $OUT/$name.log)"
        failed+=("$rid")
        continue
    fi
    licences "$dir"
    case $rid in
        linux-*)
            dotnet run -c Release --project bench/Wingfall.Bench -- icon "$dir/wingfall.png" 256 > /dev/null
            cat > "$dir/wingfall.desktop" <<'TXT'
[Desktop Entry]
Type=Application
Name=Wingfall
Comment=A portrait runner: steer, pick a side, fly over the zones
Exec=wingfall
Icon=wingfall
Terminal=false
Categories=Game;ArcadeGame;
TXT
            cat > "$dir/install.sh" <<'TXT'
#!/usr/bin/env bash
# Installs this folder for the current user: ~/.local/share/wingfall-app, a wingfall command in
# ~/.local/bin, and the menu entry with its icon.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
app=${XDG_DATA_HOME:-$HOME/.local/share}/wingfall-app
mkdir -p "$app" "$HOME/.local/bin" "${XDG_DATA_HOME:-$HOME/.local/share}/applications" "${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
cp -r "$here"/. "$app"/
ln -sf "$app/Wingfall" "$HOME/.local/bin/wingfall"
cp "$here/wingfall.png" "${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps/wingfall.png"
sed "s|^Exec=.*|Exec=$app/Wingfall|" "$here/wingfall.desktop" > "${XDG_DATA_HOME:-$HOME/.local/share}/applications/wingfall.desktop"
echo "installed: run 'wingfall' or pick Wingfall from the menu"
TXT
            chmod +x "$dir/install.sh" "$dir/Wingfall"
            tar -C "$OUT" -czf "$OUT/$name.tar.gz" "$name" ;;
        win-*)
            (cd "$OUT" && zip -qr "$name.zip" "$name") ;;
        *)
            chmod +x "$dir/Wingfall"
            tar -C "$OUT" -czf "$OUT/$name.tar.gz" "$name" ;;
    esac
    echo "package: $rid -> $dir ($(du -sh "$dir" | cut -f1))"
done

if [ ${#failed[@]} -gt 0 ]; then
    echo "package: not built: ${failed[*]}"
    exit 1
fi
