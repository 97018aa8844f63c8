# Saves under faults: SIGKILL at random moments of play and of save-alls, quits unfocused and by repeated signals,
# FIFOs and devices in place of files, a damaged record restored from a backup, a full disk, out-of-range values,
# broken configs, a second copy on one data folder. Sourced by .ci/run (check, $game, $out, $root).
saves_out="$out/saves"
rm -rf "$saves_out"; mkdir -p "$saves_out"
saves_tmpfs=""
# A small file system of its own for the full-disk and device cases, when the machine lets us make one.
if [ "$(id -u)" = 0 ] && mkdir -p "$saves_out/tmpfs" && mount -t tmpfs -o size=16m tmpfs "$saves_out/tmpfs" 2>/dev/null; then
  saves_tmpfs="$saves_out/tmpfs"
fi

# 1. Kill trials: four workers on their own data folders, 30 trials each, every set checked by a relaunch.
python3 - "$game" "$saves_out" <<'PY' | tee "$saves_out/kills.txt"
import os, random, re, subprocess, sys, time, shutil
from concurrent.futures import ThreadPoolExecutor
game, out = sys.argv[1], sys.argv[2]
WORKERS, TRIALS = 4, 30
def worker(w):
    rng = random.Random(1500 + w)
    data = os.path.join(out, "kill-%d" % w)
    shutil.rmtree(data, ignore_errors=True)
    f = dict(trials=0, during_set=0, mixed=0, lost=0, unloadable=0, crashes=0, notes=[])
    for t in range(TRIALS):
        p = subprocess.Popen([game, "--headless", "--data-dir", data, "--save-drill", "run"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(rng.uniform(0.1, 1.8))
        p.kill(); p.wait()
        f["trials"] += 1
        log = os.path.join(data, "fjordhold.log")
        text = open(log, errors="replace").read() if os.path.exists(log) else ""
        lines = [l for l in text.splitlines() if "] drill: step" in l or "changed records as one set" in l]
        saved = [int(m.group(1)) for m in re.finditer(r"drill: step (\d+) saved", text)]
        if lines and "as one set" in lines[-1]:
            f["during_set"] += 1
        r = subprocess.run([game, "--headless", "--frames", "600", "--data-dir", data, "--save-drill", "check"], capture_output=True, text=True, timeout=120)
        crashed = r.returncode != 0 or "crashed" in r.stdout + r.stderr or "Exception" in r.stdout + r.stderr
        if crashed:
            f["crashes"] += 1; f["notes"].append("trial %d/%d: the relaunch crashed (exit %d)" % (w, t, r.returncode))
        m = re.search(r"drill check: step (\d+) (whole|MIXED.*)", r.stdout)
        if not m:
            f["unloadable"] += 1; f["notes"].append("trial %d/%d: the set did not load" % (w, t)); continue
        k = int(m.group(1))
        if m.group(2) != "whole":
            f["mixed"] += 1; f["notes"].append("trial %d/%d: %s" % (w, t, m.group(0)))
        if saved and k < saved[-1]:
            f["lost"] += 1; f["notes"].append("trial %d/%d: loaded step %d after step %d was saved" % (w, t, k, saved[-1]))
    return f
t0 = time.time()
with ThreadPoolExecutor(WORKERS) as pool:
    results = list(pool.map(worker, range(WORKERS)))
total = {k: sum(r[k] for r in results) for k in ("trials", "during_set", "mixed", "lost", "unloadable", "crashes")}
for r in results:
    for n in r["notes"]:
        print("saves:", n)
print("saves: kill trials %(trials)d, killed while a save set was written %(during_set)d, mixed sets %(mixed)d, lost progress %(lost)d, sets that did not load %(unloadable)d, crashes %(crashes)d" % total
      + ", %.0f s" % (time.time() - t0))
PY
check "saves: 100+ random SIGKILLs leave every set whole, nothing saved lost, no crash" bash -c "grep -qE 'kill trials ([1-9][0-9]{2,}), killed while a save set was written [1-9][0-9]*, mixed sets 0, lost progress 0, sets that did not load 0, crashes 0' '$saves_out/kills.txt'"

saves_step() { grep -oE "drill: step [0-9]+ $2" "$1" | tail -1 | grep -oE '[0-9]+' | head -1; }
saves_loaded() { "$game" --headless --frames 600 --data-dir "$1" --save-drill check 2>/dev/null | sed -n 's/^drill check: step \([0-9]*\) whole$/\1/p'; }

# 2. Quit while another window has the focus: what the village earned meanwhile is saved by the quit.
data="$saves_out/unfocused"
xvfb-run -a -s "-screen 0 1280x800x24" bash -c "
  '$game' --data-dir '$data' --save-drill nosave >'$saves_out/unfocused.log' 2>&1 & g=\$!
  sleep 7; xclock -geometry 200x200+900+500 & c=\$!; sleep 1
  xdotool search --sync --class xclock windowfocus 2>/dev/null; sleep 3
  kill -TERM \$g; wait \$g; kill \$c" 2>/dev/null
made=$(saves_step "$data/fjordhold.log" made)
# Steps made after the focus went and before the quit: the progress only the quit save can keep.
after=$(sed -n '/The application lost the focus/,/Asked to quit/p' "$data/fjordhold.log" | grep -c 'drill: step')
loaded=$(saves_loaded "$data")
echo "saves: unfocused quit: $after steps made while unfocused, last step made $made, loaded $loaded"
check "saves: a SIGTERM while unfocused saves what was earned since the focus went" bash -c "[ -n '$made' ] && [ '$made' = '$loaded' ] && [ $after -gt 5 ] && grep -q 'Quit after' '$data/fjordhold.1.log'"

# 3. Two quit signals at once (a logout): the second waits for the quit save.
data="$saves_out/signals"
"$game" --headless --data-dir "$data" --save-drill nosave >"$saves_out/signals.log" 2>&1 & g=$!
sleep 3; kill -TERM $g; kill -HUP $g; wait $g
made=$(saves_step "$data/fjordhold.log" made); loaded=$(saves_loaded "$data")
echo "saves: two signals: last step made $made, loaded $loaded"
check "saves: SIGTERM then SIGHUP saves and quits" bash -c "[ -n '$made' ] && [ '$made' = '$loaded' ] && grep -q 'Asked again to quit' '$data/fjordhold.1.log' && grep -q 'Quit after' '$data/fjordhold.1.log'"

# 4. FIFOs and devices in place of a save, the settings and the consent file, on the small file system (or under a
# file-size cap): the boot neither hangs nor fills anything, and each is refused with a line.
data="${saves_tmpfs:-$saves_out}/devices"
rm -rf "$data"; mkdir -p "$data/Saves" "$data/.HalvSDK"
mkfifo "$data/Saves/PlayerModel.data" "$data/.HalvSDK/user_consent.save"
ln -s /dev/zero "$data/settings.json"; ln -s /dev/urandom "$data/Saves/Askgard.data"
( ulimit -f 65536; timeout 90 "$game" --headless --frames 300 --data-dir "$data" >"$saves_out/devices.log" 2>&1 ); rc=$?
used=$(du -sk "$data" | cut -f1)
echo "saves: devices: exit $rc, data folder ${used} KB, $(grep -c 'Refused to read\|not a regular file' "$data/fjordhold.log") refusals"
check "saves: FIFOs and device links are refused without hanging or filling the disk" bash -c "[ $rc = 0 ] && [ $used -lt 8192 ] && grep -q 'Refused to read the settings' '$data/fjordhold.log' && grep -q 'Refused to read the consent file' '$data/fjordhold.log' && grep -q 'PlayerModel.data (not a regular file (a FIFO))' '$data/fjordhold.log'"

# 5. A damaged record at start: the popup names it, Restore brings back the newest clean backup.
data="$saves_out/restore"
"$game" --headless --frames 120 --data-dir "$data" --save-drill run >/dev/null 2>&1
printf '{"IsChoose":true,"TribeName":"Drill 0","IndexIcon":1,"IndexColor":1}' >"$data/Saves/GenerallSetting.data"
"$game" --headless --frames 600 --data-dir "$data" --save-drill check >/dev/null 2>&1
printf '{"coinsAm' >"$data/Saves/PlayerModel.data"
# A first look finds the Restore button (the left of the popup's two green buttons) wherever the popup stands.
printf 'wait 2\nshot %s\n' "$saves_out/restore-popup.png" >"$saves_out/look.steps"
timeout 120 "$root/../shared/tools/xdrive" -w 10 "$saves_out/look.steps" -- "$game" --data-dir "$data" >"$saves_out/look.log" 2>&1
printf '{"coinsAm' >"$data/Saves/PlayerModel.data"
at=$(pngtopnm "$saves_out/restore-popup.png" 2>/dev/null | python3 -c '
import sys
data = sys.stdin.buffer.read(); parts = data.split(maxsplit=4); w, h = int(parts[1]), int(parts[2]); px = parts[4]
xs, ys = [], []
for y in range(0, h, 2):
    for x in range(0, w, 2):
        i = 3 * (y * w + x); r, g, b = px[i], px[i + 1], px[i + 2]
        if abs(r - 78) < 14 and abs(g - 154) < 14 and abs(b - 62) < 14: xs.append(x); ys.append(y)
if not xs: print("640 400"); sys.exit()
order = sorted(xs); gaps = [(order[i + 1] - order[i], i) for i in range(len(order) - 1)]
split = order[max(gaps)[1]] if gaps else order[-1]
left = [(x, y) for x, y in zip(xs, ys) if x <= split]
print(sum(p[0] for p in left) // len(left), sum(p[1] for p in left) // len(left))')
cat >"$saves_out/restore.steps" <<STEPS
wait 2
click $at
wait 3
shot $saves_out/restore-after.png
STEPS
echo "saves: restore: the Restore button found at $at"
timeout 120 "$root/../shared/tools/xdrive" -w 10 "$saves_out/restore.steps" -- "$game" --data-dir "$data" >"$saves_out/restore.log" 2>&1
sleep 1
restored=$("$game" --headless --frames 600 --data-dir "$data" 2>/dev/null | grep -c 'Couldn.t load and parse')
coins=$(grep -oE '"coinsAmount":[0-9.]+' "$data/Saves/PlayerModel.data")
echo "saves: restore: backed-up player $(grep -ohE '"coinsAmount":[0-9.]+' "$data/Saves-backups"/*/PlayerModel.data | tail -1), after restore $coins"
check "saves: the damaged-record popup restores the newest clean backup" bash -c "grep -q 'Registering window SavesPopup' '$data/fjordhold.1.log' && grep -q 'Restored the backup' '$data/fjordhold.1.log' && [ '$coins' != '\"coinsAmount\":10000.0' ] && [ $restored = 0 ]"

# 6. A full disk (only on the small file system): saving stops with a notice, and works again once there is room.
if [ -n "$saves_tmpfs" ]; then
  data="$saves_tmpfs/full"
  "$game" --headless --data-dir "$data" --save-drill run >"$saves_out/full.log" 2>&1 & g=$!
  sleep 2.5
  dd if=/dev/zero of="$saves_tmpfs/filler" bs=64k 2>/dev/null
  sleep 1.5
  rm -f "$saves_tmpfs/filler"
  sleep 1.5
  kill -TERM $g; wait $g
  saved=$(saves_step "$saves_out/full.log" saved); loaded=$(saves_loaded "$data")
  echo "saves: full disk: last step saved $saved, loaded $loaded, $(grep -c 'not saved (saving fails)' "$saves_out/full.log") steps unsaved while full"
  check "saves: a full disk is reported, nothing saved is lost, saving resumes" bash -c "grep -q 'Saving has stopped working' '$saves_out/full.log' && grep -q 'Saving works again' '$saves_out/full.log' && [ -n '$loaded' ] && [ '$loaded' -ge '$saved' ]"
else
  echo "saves: no small file system could be made here; the full-disk case is left out"
fi

# 7. Out-of-range values load clamped, with the file and field named, and are written back as numbers.
data="$saves_out/ranges"
mkdir -p "$data/Saves"
printf '{"coinsAmount":"NaN","level":1e12,"isFirstLaunch":false}' >"$data/Saves/PlayerModel.data"
printf '{"CurrentLevel":99}' >"$data/Saves/Askgard_Anvil.data"
printf '{"IsChoose":true,"TribeName":"Ravens","IndexIcon":9999,"IndexColor":1}' >"$data/Saves/GenerallSetting.data"
"$game" --headless --frames 200 --data-dir "$data" >/dev/null 2>&1
echo "saves: ranges: $(cat "$data/Saves/PlayerModel.data") $(cat "$data/Saves/Askgard_Anvil.data")"
check "saves: out-of-range values are clamped with a warning and saved as numbers" bash -c "grep -q 'PlayerModel.data: coinsAmount NaN is out of range' '$data/fjordhold.log' && grep -q 'PlayerModel.data: level' '$data/fjordhold.log' && grep -q 'GenerallSetting.data: IndexIcon 9999' '$data/fjordhold.log' && grep -q '\"CurrentLevel\":10' '$data/Saves/Askgard_Anvil.data' && ! grep -qE 'NaN|Infinity' '$data/Saves/PlayerModel.data'"

# 8. Broken configs: refused by file, and the village still builds, city hall included.
rm -rf "$saves_out/app-broken"; cp -r "$(dirname "$game")" "$saves_out/app-broken"
python3 - "$saves_out/app-broken/Resources/Configs/Lines" <<'PY'
import json, os, sys
d = sys.argv[1]
def edit(name, key, value):
    p = os.path.join(d, name); c = json.load(open(p)); c[key] = value; json.dump(c, open(p, "w"))
edit("08_CityHall.json", "Upgrades", None)
edit("09_SnekkeMidle.json", "Cost", -500)
edit("10_Knorr.json", "BuildType", "Longhouse")
PY
data="$saves_out/configs"
"$saves_out/app-broken/Fjordhold" --headless --frames 300 --data-dir "$data" >/dev/null 2>&1; rc=$?
echo "saves: broken configs: exit $rc, $(ls "$data/Saves" | wc -l) records"
check "saves: broken configs are refused by file and the village builds with its hall" bash -c "[ $rc = 0 ] && grep -q 'The config Configs/Lines/08_CityHall.json has no list of Upgrades' '$data/fjordhold.log' && grep -q 'The config Configs/Lines/09_SnekkeMidle.json has the cost -500' '$data/fjordhold.log' && ! grep -q 'Exception' '$data/fjordhold.log' && test -f '$data/Saves/Great Hall.data'"

# 9. A second copy on the same data folder is refused; the previous run's log is kept.
data="$saves_out/lock"
"$game" --headless --frames 400 --data-dir "$data" >/dev/null 2>&1 & g=$!
sleep 1; "$game" --headless --frames 10 --data-dir "$data" >/dev/null 2>"$saves_out/lock.err"; rc=$?
wait $g
"$game" --headless --frames 10 --data-dir "$data" >/dev/null 2>&1
check "saves: a second copy on one data folder is refused and the last run's log is kept" bash -c "[ $rc = 3 ] && grep -q 'already running on the data folder' '$saves_out/lock.err' && grep -q 'Quit after 400 frames' '$data/fjordhold.1.log'"

if [ -n "$saves_tmpfs" ]; then umount "$saves_tmpfs" 2>/dev/null || true; fi
