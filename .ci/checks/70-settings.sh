# Settings, the Esc menu, F12 and the desktop install, played with real input under Xvfb.
# Sourced by .ci/run: uses check(), $game, $out and $root.
st="$out/settings"
rm -rf "$st"; mkdir -p "$st"
tribe='{"IsChoose":true,"TribeName":"Ravens","IndexIcon":1,"IndexColor":1}'
# A screen larger than the window, so fullscreen changes the size.
screen=1600x1000

# 1. Esc on an empty screen opens the menu; Settings; the volume turned down and fullscreen on; then closed.
data="$st/data-a"; mkdir -p "$data/Saves"; printf '%s' "$tribe" > "$data/Saves/GenerallSetting.data"
cat > "$st/a.steps" <<STEPS
wait 2
key Escape
wait 1
shot $st/menu.png
click 640 340
wait 1
click 400 194
wait 0.5
click 410 475
wait 2
shot $st/settings.png
key Escape
wait 0.5
key Escape
wait 0.5
STEPS
timeout 180 "$root/../shared/tools/xdrive" -s "$screen" -w 10 "$st/a.steps" -- "$game" --data-dir "$data" >"$st/a.log" 2>&1
sleep 1
check "Esc on an empty screen opens the pause menu" grep -q "Esc opened the pause menu" "$data/fjordhold.log"
check "the settings popup opens from the menu" grep -q "Registering window SettingsPopup (layer: Popup) as open" "$data/fjordhold.log"
check "a volume change and fullscreen are saved in settings.json" python3 - "$data/settings.json" <<'PY'
import json, sys
s = json.load(open(sys.argv[1]))
volume = s["Floats"].get("audio_volume", 1.0)
full = s["Ints"].get("window_fullscreen", 0)
print("stored volume %.2f, fullscreen %d" % (volume, full))
sys.exit(0 if volume < 0.5 and full == 1 else 1)
PY

# 2. A relaunch opens fullscreen with the stored volume, and the settings show it.
cat > "$st/b.steps" <<STEPS
wait 2
key Escape
wait 1
click 800 425
wait 1.5
shot $st/relaunch-settings.png
STEPS
timeout 180 "$root/../shared/tools/xdrive" -s "$screen" -w 10 "$st/b.steps" -- "$game" --data-dir "$data" >"$st/b.log" 2>&1
sleep 1
volume=$(python3 -c "import json,sys; print(round(json.load(open(sys.argv[1]))['Floats']['audio_volume']*100))" "$data/settings.json" 2>/dev/null || echo x)
check "the relaunch opens fullscreen and puts the stored volume in force" bash -c "grep -q 'Window: fullscreen on, 1600x1000' '$data/fjordhold.log' && grep -q 'Settings: volume $volume%' '$data/fjordhold.log'"
# Fullscreen fills the virtual screen: its corners are drawn, not the bare black of the screen around a window.
check "the relaunched window fills the screen" python3 - "$st/relaunch-settings.png" <<'PY'
import subprocess, sys
ppm = subprocess.run(["pngtopnm", sys.argv[1]], capture_output=True).stdout
parts = ppm.split(maxsplit=4)
w, h, px = int(parts[1]), int(parts[2]), parts[4]
def at(x, y):
    i = (y * w + x) * 3
    return px[i] + px[i + 1] + px[i + 2]
corners = [at(4, 4), at(w - 5, 4), at(4, h - 5), at(w - 5, h - 5)]
print("screen %dx%d, corner brightness %s" % (w, h, corners))
sys.exit(0 if min(corners) > 30 else 1)
PY

# 3. With the cheat menu over a popup, Esc closes the cheat menu first; F12 leaves exactly one file, in ScreenShots/.
data="$st/data-c"; mkdir -p "$data/Saves"; printf '%s' "$tribe" > "$data/Saves/GenerallSetting.data"
cwd="$st/started-here"; mkdir -p "$cwd"
cat > "$st/c.steps" <<STEPS
wait 2
key Escape
wait 1
click 640 340
wait 1
key ctrl+shift+F9
wait 1.5
shot $st/cheats-over-settings.png
key Escape
wait 1
shot $st/after-first-esc.png
key Escape
wait 1
key F12
wait 1.5
STEPS
(cd "$cwd" && timeout 180 "$root/../shared/tools/xdrive" -s "$screen" -w 10 "$st/c.steps" -- "$game" --data-dir "$data" >"$st/c.log" 2>&1)
sleep 1
check "Esc with the cheat menu over a popup closes the cheat menu, then the popup" python3 - "$data/fjordhold.log" <<'PY'
import sys
lines = [l for l in open(sys.argv[1]) if "] Esc " in l]
print("".join(lines).strip())
at = next((i for i, l in enumerate(lines) if "closed the cheat menu" in l), -1)
sys.exit(0 if at >= 0 and at + 1 < len(lines) and "closed SettingsPopup" in lines[at + 1] else 1)
PY
shots=$(find "$data/ScreenShots" -type f 2>/dev/null | wc -l)
stray=$(find "$cwd" -type f | wc -l)
echo "F12: $shots file(s) in ScreenShots, $stray in the folder the game started from"
check "F12 writes exactly one file, in ScreenShots and nowhere else" test "$shots" = 1 -a "$stray" = 0

# The window itself: a remembered size too big for the monitor is kept to it, the window has the game's icon, and
# fullscreen switched on and off again gives the window back its size and place.
# xprop reads the icon; it comes with x11-utils.
command -v xprop >/dev/null 2>&1 || ${SUDO:-} apt-get install -y -qq x11-utils >/dev/null 2>&1 || echo "couldn't install x11-utils for xprop"
cat > "$st/window.sh" <<'WIN'
set -u
game=$1; data=$2; shot=$3
"$game" --data-dir "$data" >/dev/null 2>&1 & pid=$!
sleep 8
win=$(xdotool search --onlyvisible --pid "$pid" | head -1)
xdotool windowactivate --sync "$win" >/dev/null 2>&1
echo "opened: $(xdotool getwindowgeometry "$win" | tr -s ' \n' ' ')"
echo "icon: $(xprop -id "$win" -f _NET_WM_ICON 32c ' = $0x$1' _NET_WM_ICON)"
if [ "$shot" = toggle ]; then
  xdotool keydown F11; sleep 0.1; xdotool keyup F11; sleep 1.5
  echo "fullscreen: $(xdotool getwindowgeometry "$win" | tr -s ' \n' ' ')"
  xdotool keydown F11; sleep 0.1; xdotool keyup F11; sleep 1.5
  echo "restored: $(xdotool getwindowgeometry "$win" | tr -s ' \n' ' ')"
fi
kill "$pid"; wait "$pid" 2>/dev/null
WIN
data="$st/data-clamp"; mkdir -p "$data/Saves"; printf '%s' "$tribe" > "$data/Saves/GenerallSetting.data"
printf '{"Ints":{"window_width":2400,"window_height":1500,"window_x":900,"window_y":700}}' > "$data/settings.json"
timeout 120 xvfb-run -a -s "-screen 0 1280x800x24" bash "$st/window.sh" "$game" "$data" none >"$st/clamp.log" 2>&1
cat "$st/clamp.log"
check "a remembered 2400x1500 window opens inside a 1280x800 screen" grep -q "opened: .*Position: 0,0 .*Geometry: 1280x800" "$st/clamp.log"
check "the window carries the game's 256x256 icon" grep -q "icon: _NET_WM_ICON(CARDINAL) = 256x256" "$st/clamp.log"
data="$st/data-restore"; mkdir -p "$data/Saves"; printf '%s' "$tribe" > "$data/Saves/GenerallSetting.data"
printf '{"Ints":{"window_width":1024,"window_height":640,"window_x":200,"window_y":150}}' > "$data/settings.json"
timeout 120 xvfb-run -a -s "-screen 0 ${screen}x24" bash "$st/window.sh" "$game" "$data" toggle >"$st/restore.log" 2>&1
cat "$st/restore.log"
check "fullscreen fills the screen and restoring gives the window back its size and place" bash -c "
  grep -q 'fullscreen: .*Geometry: 1600x1000' '$st/restore.log' && grep -q 'restored: .*Position: 200,150 .*Geometry: 1024x640' '$st/restore.log'"

# 4. The README's install and uninstall commands, into a temporary home.
home="$st/home"; mkdir -p "$home"
export_nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}
HOME="$home" XDG_DATA_HOME= NUGET_PACKAGES="$export_nuget" DOTNET_CLI_HOME="$home" timeout 600 "$root/install.sh" >"$st/install.log" 2>&1
check "install puts a self-contained game, a launcher and a menu entry with the icon under the home" bash -c "
  test -x '$home/.local/share/fjordhold/app/Fjordhold' && test -L '$home/.local/bin/fjordhold' &&
  grep -q '^Exec=$home/.local/share/fjordhold/app/Fjordhold' '$home/.local/share/applications/fjordhold.desktop' &&
  grep -q '^Icon=' '$home/.local/share/applications/fjordhold.desktop' &&
  test -s '$home/.local/share/icons/hicolor/256x256/apps/fjordhold.png' &&
  test -f '$home/.local/share/fjordhold/app/libhostfxr.so'"
# Started from elsewhere, as the menu does: it finds its assets wherever it is installed.
(cd / && HOME="$home" XDG_DATA_HOME= timeout 300 "$home/.local/bin/fjordhold" --headless --frames 300 >"$st/installed.log" 2>&1)
check "the installed game runs from another folder and finds its assets" bash -c "grep -q 'Launch time' '$st/installed.log' && ! grep -qiE 'exception|\\[Error\\]' '$home/.local/share/fjordhold/fjordhold.log' && test -f '$home/.local/share/fjordhold/Saves/GenerallSetting.data'"
HOME="$home" XDG_DATA_HOME= "$root/install.sh" --uninstall >"$st/uninstall.log" 2>&1
check "uninstall removes the game and its entries and keeps the saves" bash -c "
  ! test -e '$home/.local/share/fjordhold/app' && ! test -e '$home/.local/bin/fjordhold' &&
  ! test -e '$home/.local/share/applications/fjordhold.desktop' && test -f '$home/.local/share/fjordhold/Saves/GenerallSetting.data'"
HOME="$home" XDG_DATA_HOME= "$root/install.sh" --uninstall --remove-saves >>"$st/uninstall.log" 2>&1
check "uninstall --remove-saves removes the saves too" bash -c "! test -e '$home/.local/share/fjordhold'"
