#!/usr/bin/env bash
# Installs Fjordhold for the current user as a desktop game, or removes it again.
#   ./install.sh                              publish a self-contained build and install it
#   ./install.sh --uninstall                  remove the game, its launcher and menu entry; keep the saves
#   ./install.sh --uninstall --remove-saves   remove the saves, settings and logs too
# The game goes to ~/.local/share/fjordhold/app, a launcher to ~/.local/bin/fjordhold, the menu entry to
# ~/.local/share/applications/fjordhold.desktop and its icon under ~/.local/share/icons. Saves stay in
# ~/.local/share/fjordhold (or $XDG_DATA_HOME/fjordhold), beside the app, and are never touched by an install.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
data="$share/fjordhold"
app="$data/app"
bin="$HOME/.local/bin"
entry="$share/applications/fjordhold.desktop"
icon="$share/icons/hicolor/256x256/apps/fjordhold.png"

refresh_menus() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$app" "$app.new"
    rm -f "$bin/fjordhold" "$entry" "$icon"
    if [ "${2:-}" = "--remove-saves" ]; then
        rm -rf "$data"
        echo "Fjordhold removed, with its saves, settings and logs."
    else
        echo "Fjordhold removed; the saves stay in $data (./install.sh --uninstall --remove-saves removes them)."
    fi
    refresh_menus
    exit 0
fi
if [ $# -gt 0 ]; then
    echo "usage: $0 [--uninstall [--remove-saves]]" >&2
    exit 2
fi

command -v dotnet >/dev/null 2>&1 || { echo "The .NET SDK is needed to build the game (dotnet was not found)." >&2; exit 1; }
build=$(mktemp -d)
trap 'rm -rf "$build"' EXIT
echo "Publishing a self-contained build..."
# Built in a scratch folder, so the source tree's own build output is left as it was.
dotnet publish "$root/src/App/App.csproj" -c Release -r linux-x64 --self-contained true \
    --artifacts-path "$build/artifacts" -o "$build/app" -p:DebugType=none -nologo -v quiet
test -x "$build/app/Fjordhold"

mkdir -p "$data" "$bin" "$(dirname "$entry")" "$(dirname "$icon")"
rm -rf "$app.new"
cp -a "$build/app" "$app.new"
rm -rf "$app"
mv "$app.new" "$app"
ln -sfn "$app/Fjordhold" "$bin/fjordhold"
cp "$app/Resources/icon.png" "$icon"
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Fjordhold
GenericName=Idle village builder
Comment=Build a Viking village on a fjord shore and send its warriors raiding
Exec=$app/Fjordhold
Path=$app
Icon=$icon
Terminal=false
Categories=Game;StrategyGame;
Keywords=viking;idle;village;builder;
StartupWMClass=Fjordhold
DESKTOP
chmod 644 "$entry"
refresh_menus
echo "Fjordhold installed in $app; start it from the menu or with $bin/fjordhold."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works regardless.)";; esac
