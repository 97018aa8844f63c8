# The open water moves on its own: two frames of the harbour half a second apart differ over the fjord, where no
# walker, building or camera move changes anything.
data="$out/data-look"
rm -rf "$data"; mkdir -p "$data/Saves"
printf '{"IsChoose":true,"TribeName":"Ravens","IndexIcon":1,"IndexColor":1}' > "$data/Saves/GenerallSetting.data"
cat > "$out/look.steps" <<STEPS
wait 2
shot $out/look-1.png
wait 0.5
shot $out/look-2.png
STEPS
timeout 180 ../shared/tools/xdrive -w 10 "$out/look.steps" -- "$game" --data-dir "$data" >"$out/look.log" 2>&1
check "the fjord's water moves between frames" python3 - "$out/look-1.png" "$out/look-2.png" <<'PY'
import subprocess, sys
def load(path):
    data = subprocess.run(["pngtopnm", path], capture_output=True, check=True).stdout
    parts = data.split(maxsplit=4)
    w, h = int(parts[1]), int(parts[2])
    return w, h, parts[4][:w * h * 3]
try:
    w, h, a = load(sys.argv[1]); _, _, b = load(sys.argv[2])
    n = c = 0
    # The open fjord above the piers in the default view, clear of the coin panel.
    for y in range(90, 140, 3):
        for x in range(300, 1150, 5):
            i = (y * w + x) * 3
            n += 1
            c += abs(a[i] - b[i]) + abs(a[i + 1] - b[i + 1]) + abs(a[i + 2] - b[i + 2]) > 12
    print("share of the open water that changed: %.2f" % (c / n))
    sys.exit(0 if c / n > 0.2 else 1)
except Exception as e:
    print("couldn't compare the screenshots:", e)
    sys.exit(1)
PY
