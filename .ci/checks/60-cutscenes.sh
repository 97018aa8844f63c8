# The testers' cut-scenes with real input: the cheat menu's scene page loads the seeress's telling and the raid,
# Esc and the page's "Change Main Scene" bring the village back, and the progress is found as it was left.
data="$out/data-cutscenes"
rm -rf "$data"; mkdir -p "$data/Saves"
printf '{"IsChoose":true,"TribeName":"Ravens","IndexIcon":1,"IndexColor":1}' > "$data/Saves/GenerallSetting.data"
cat > "$out/cutscenes.steps" <<STEPS
wait 2
shot $out/cutscenes-1-village.png
key ctrl+shift+F9
wait 1
click 640 282
wait 1
shot $out/cutscenes-2-page.png
click 640 251
wait 11
shot $out/cutscenes-3-seeress.png
key Escape
wait 3
shot $out/cutscenes-4-back.png
key ctrl+shift+F9
wait 1
click 640 282
wait 1
click 640 316
wait 14
shot $out/cutscenes-5-raid.png
key ctrl+shift+F9
wait 1
click 640 282
wait 1
click 640 574
wait 3
shot $out/cutscenes-6-back.png
STEPS
timeout 200 ../shared/tools/xdrive -w 10 "$out/cutscenes.steps" -- "$game" --data-dir "$data" >"$out/cutscenes.log" 2>&1
sleep 1
check "the scene page loads the seeress's cut-scene and Esc brings the village back" bash -c "grep -q 'Loading the scene cutscene_shaman;' '$out/cutscenes.log' && grep -q 'Cut-scene cutscene_shaman skipped with Esc' '$out/cutscenes.log' && test \$(grep -c '^Loading the scene MainScene' '$out/cutscenes.log') -ge 2"
check "the scene page loads the raid and Change Main Scene comes back" bash -c "grep -q 'Loading the scene cutscene_raid;' '$out/cutscenes.log' && grep -q 'Quit after' '$out/cutscenes.log'"
check "the cut-scenes log no errors" bash -c "! grep -qiE 'exception|\\[Error\\]' '$data/fjordhold.log'"
check "after the cut-scenes the saves hold the progress as it was left" bash -c "grep -q '\"coinsAmount\":10000.0' '$data/Saves/PlayerModel.data' && grep -q '\"IsBought\":false' '$data/Saves/Snekkja.data' && grep -q '\"IsBought\":false' '$data/Saves/Askgard.data'"
for shot in 3-seeress 5-raid 6-back; do
  colours=$(python3 ../shared/tools/png-colours "$out/cutscenes-$shot.png" 2>/dev/null || echo 0)
  check "cut-scene screenshot $shot is a drawn frame" test "${colours:-0}" -gt 200
done
# A cut-scene is staged on a built village with its interface off: it looks nothing like the village left.
check "the seeress's cut-scene shows another picture than the village" python3 - "$out/cutscenes-1-village.png" "$out/cutscenes-3-seeress.png" <<'PY'
import subprocess, sys
def load(path):
    data = subprocess.run(["pngtopnm", path], capture_output=True, check=True).stdout
    parts = data.split(maxsplit=4)
    return int(parts[1]), int(parts[2]), parts[4]
try:
    w, h, a = load(sys.argv[1]); _, _, b = load(sys.argv[2])
    n = c = 0
    for i in range(0, w * h * 3, 3 * 11):
        n += 1
        c += abs(a[i] - b[i]) + abs(a[i + 1] - b[i + 1]) + abs(a[i + 2] - b[i + 2]) > 40
    print("share changed: %.2f" % (c / n))
    sys.exit(0 if c / n > 0.4 else 1)
except Exception as e:
    print("couldn't compare the screenshots:", e)
    sys.exit(1)
PY
