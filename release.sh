#!/usr/bin/env bash
# Makes the release archives: self-contained builds of the game that run from their folder
# without the .NET SDK, each with the game's icon (and on Linux a desktop entry), packed as
# dist/tinybattler-VERSION-RID.tar.gz / .zip. The linux-x64 build is native code compiled ahead
# of time (one program, no JIT at start-up; needs gcc or clang); win-x64 is ReadyToRun, since
# native code for Windows is not compiled on Linux.
#
#   bash release.sh            # the version is 1.0.<commits>+<commit>, from the build's git history
#   VERSION=1.2.0 bash release.sh
#   RIDS=linux-x64 bash release.sh
set -euo pipefail
cd "$(dirname "$0")"

count=$(git rev-list --count HEAD 2>/dev/null || echo 0)
commit=$(git rev-parse --short HEAD 2>/dev/null || echo local)
VERSION=${VERSION:-1.0.$count}
INFO="$VERSION+$commit"
RIDS=${RIDS:-"linux-x64 win-x64"}
out=dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# The icon comes from the game's own art: a plain build draws it once for every archive.
dotnet build src/Desktop/Desktop.csproj -c Release -v quiet -nologo >/dev/null
dotnet src/Desktop/bin/Release/net10.0/Desktop.dll --icon "$work/tinybattler.png" --data-dir "$work/icon-data" >/dev/null
# Windows shows an .ico; one 256 px PNG inside the icon directory is enough.
png_size=$(stat -c %s "$work/tinybattler.png")
le32() { printf "\\x$(printf %02x $(($1 & 255)))\\x$(printf %02x $((($1 >> 8) & 255)))\\x$(printf %02x $((($1 >> 16) & 255)))\\x$(printf %02x $((($1 >> 24) & 255)))"; }
{
    printf '\x00\x00\x01\x00\x01\x00'
    printf '\x00\x00\x00\x00\x01\x00\x20\x00'
    le32 "$png_size"
    le32 22
    cat "$work/tinybattler.png"
} > "$work/tinybattler.ico"

for rid in $RIDS; do
    name="tinybattler-$VERSION-$rid"
    dir="$work/$name"
    echo "publishing $name"
    # Desktop.csproj compiles linux-x64 ahead of time; every other target is ReadyToRun.
    case "$rid" in linux-x64) native=() ;; *) native=(-p:PublishReadyToRun=true) ;; esac
    dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
        "${native[@]}" -p:Version="$VERSION" -p:InformationalVersion="$INFO" \
        -p:GameIcon="$work/tinybattler.ico" \
        -o "$dir" -nologo -v quiet >/dev/null
    rm -f "$dir"/*.pdb "$dir"/*.dbg
    # The launcher carries the game's name; it finds what it needs beside it whatever it is called.
    if [ -f "$dir/Desktop.exe" ]; then mv "$dir/Desktop.exe" "$dir/tinybattler.exe"; else mv "$dir/Desktop" "$dir/tinybattler"; fi
    cp "$work/tinybattler.png" "$dir/tinybattler.png"
    echo "$INFO" > "$dir/VERSION"
    case "$rid" in
        linux-*)
            # The desktop entry points at this folder; copy it to ~/.local/share/applications to install.
            sed -e "s|^Exec=.*|Exec=\"$(printf '%s' '@DIR@')/tinybattler\"|" -e "s|^Icon=.*|Icon=@DIR@/tinybattler.png|" \
                src/Desktop/linux/tinybattler.desktop > "$dir/tinybattler.desktop"
            cat > "$dir/install-desktop-entry.sh" <<'EOF'
#!/bin/sh
# Puts the game in the desktop's application menu, started from this folder.
here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "${XDG_DATA_HOME:-$HOME/.local/share}/applications"
sed "s|@DIR@|$here|g" "$here/tinybattler.desktop" > "${XDG_DATA_HOME:-$HOME/.local/share}/applications/tinybattler.desktop"
echo "installed ${XDG_DATA_HOME:-$HOME/.local/share}/applications/tinybattler.desktop"
EOF
            chmod +x "$dir/install-desktop-entry.sh" "$dir/tinybattler"
            tar -C "$work" -czf "$out/$name.tar.gz" "$name"
            echo "  $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))"
            ;;
        *)
            (cd "$work" && rm -f "$OLDPWD/$out/$name.zip" && zip -qr "$OLDPWD/$out/$name.zip" "$name")
            echo "  $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))"
            ;;
    esac
done
