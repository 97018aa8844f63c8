# The first purchase of a house with real input: the tapped plot is framed beside its upgrade popup, and the
# build-up plays there in view while the popup stays open.
data="$out/data-firsthour"
rm -rf "$data"; mkdir -p "$data/Saves"
printf '{"IsChoose":true,"TribeName":"Ravens","IndexIcon":1,"IndexColor":1}' > "$data/Saves/GenerallSetting.data"
cat > "$out/firsthour.steps" <<STEPS
wait 2
click 295 430
wait 1.5
shot $out/firsthour-1-popup.png
click 1060 597
shot $out/firsthour-2-buildup.png
wait 1.5
shot $out/firsthour-3-built.png
STEPS
timeout 180 ../shared/tools/xdrive -w 10 "$out/firsthour.steps" -- "$game" --data-dir "$data" >"$out/firsthour.log" 2>&1
sleep 1
check "tapping a plot and Upgrade beside it buys the house" bash -c "grep -q '\"IsBought\":true' '$data/Saves/Askgard.data' && grep -q '\"coinsAmount\":9500.0' '$data/Saves/PlayerModel.data'"
# The popup stands in the right-hand column and stays put; the house on the left changes as it is built.
check "the build-up plays beside the open popup" python3 - "$out/firsthour-1-popup.png" "$out/firsthour-3-built.png" <<'PY'
import subprocess, sys
def load(path):
    data = subprocess.run(["pngtopnm", path], capture_output=True, check=True).stdout
    parts = data.split(maxsplit=4)
    w, h = int(parts[1]), int(parts[2])
    return w, h, parts[4][:w * h * 3]
def changed(a, b, w, x0, x1, y0, y1):
    n = c = 0
    for y in range(y0, y1, 5):
        for x in range(x0, x1, 5):
            i = (y * w + x) * 3
            n += 1
            c += abs(a[i] - b[i]) + abs(a[i + 1] - b[i + 1]) + abs(a[i + 2] - b[i + 2]) > 40
    return c / n
try:
    w, h, a = load(sys.argv[1]); _, _, b = load(sys.argv[2])
    house = changed(a, b, w, 120, 600, 120, 420)
    panel = changed(a, b, w, 760, 1200, 360, 560)
    print("share changed: house %.2f, popup %.2f" % (house, panel))
    sys.exit(0 if house > 0.2 and panel < 0.05 else 1)
except Exception as e:
    print("couldn't compare the screenshots:", e)
    sys.exit(1)
PY
