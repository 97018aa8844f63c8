# The first-run tutorial, played in a window with real input from a fresh data folder to the first raid. The steps go
# to xdrive through a pipe, each sent once the game has logged where the jarl's hand rests, so the taps land wherever
# the layout puts the targets. Half-way the game is quit and started again, and the tutorial must pick up where it
# was; at the end a relaunch must not show it again. Screenshots of every step are kept in $out/tutorial.
tut="$out/tutorial"
tdata="$out/data-tutorial"
rm -rf "$tut" "$tdata"; mkdir -p "$tut"
tlog="$tdata/fjordhold.log"

# Starts a session: the game under xdrive, reading its steps from a pipe held open on fd 7.
tutorial_session() {
  rm -f "$tut/steps" "$tlog"; mkfifo "$tut/steps"
  exec 7<>"$tut/steps"
  # A second writer for the session's whole length, so the steps never end before we say so.
  sleep 600 7>&- >"$tut/steps" &
  tutorial_holder=$!
  # The game and xdrive must not hold the pipe's writing end, or closing ours would never end the steps.
  timeout 300 ../shared/tools/xdrive -w 8 "$tut/steps" -- "$game" --data-dir "$tdata" >"$tut/session-$1.log" 2>&1 7>&- &
  tutorial_drive=$!
  tutorial_seen=0
}

# Ends the session: no more steps, so xdrive ends the game (which saves as it quits).
tutorial_end() {
  [ -n "${tutorial_holder:-}" ] && kill "$tutorial_holder" 2>/dev/null
  tutorial_holder=
  exec 7>&-
  wait "$tutorial_drive" 2>/dev/null
  sleep 1
}

# Waits for the next "the hand rests at" line of a step and sets $tx $ty to the point; fails after 30 s.
tutorial_rest() {
  local want=$1 line i
  for i in $(seq 1 150); do
    line=$(grep -a 'Tutorial: .*, the hand rests at' "$tlog" 2>/dev/null | sed -n "$((tutorial_seen + 1))p")
    if [ -n "$line" ]; then
      tutorial_seen=$((tutorial_seen + 1))
      case "$line" in
        *"Tutorial: $want,"*) set -- ${line##*rests at }; tx=$1; ty=$2; return 0;;
        *) echo "the tutorial pointed at another step than $want: $line"; return 1;;
      esac
    fi
    sleep 0.2
  done
  echo "the tutorial never pointed at $want"; return 1
}

# Shoots the screen as step N, taps where the hand rests.
tutorial_tap() {
  tutorial_rest "$2" || return 1
  echo "shot $tut/$1-$2.png" >&7
  echo "click $tx $ty" >&7
}

tutorial_played() {
  tutorial_session 1
  tutorial_tap 01 NameTribe || return 1
  tutorial_tap 02 TapPlot || return 1
  tutorial_tap 03 BuyPlot || return 1
  tutorial_rest BuyUpgrade || return 1
  echo "shot $tut/04-BuyUpgrade.png" >&7
  tutorial_end

  # Relaunched: the house stands with one upgrade, so the hand goes back to it.
  tutorial_session 2
  tutorial_tap 05 BuyUpgrade || return 1
  tutorial_tap 06 BuyUpgrade || return 1
  tutorial_tap 07 FurnishForTrade || return 1
  local i
  # Furnishing to level 10: the same button again and again, until the trade popup opens (its Apply may sit where
  # the Upgrade button was, so no tap may follow once it is there).
  for i in $(seq 1 10); do
    grep -aq 'Registering window SpecificationPopup' "$tlog" && break
    echo "click $tx $ty" >&7; sleep 1
  done
  tutorial_tap 08 ChooseTrade || return 1
  tutorial_tap 09 TapShip || return 1
  tutorial_tap 10 BuyShip || return 1
  tutorial_tap 11 SendRaid || return 1
  echo "wait 2" >&7
  echo "shot $tut/12-Done.png" >&7
  echo "wait 1" >&7
  for i in $(seq 1 50); do grep -aq 'The tutorial is complete' "$tlog" && break; sleep 0.2; done
  tutorial_end
  grep -aq 'The tutorial is complete: the first raid is under way' "$tlog"
}
check "the tutorial is played with real input from a fresh start to the first raid, across a relaunch" tutorial_played
tutorial_end 2>/dev/null
check "the tutorial's record is saved as completed" grep -q '"IsCompleted":true' "$tdata/Saves/Tutorial.data"

printf 'wait 4\nshot %s\n' "$tut/13-relaunch.png" > "$tut/relaunch.steps"
timeout 120 ../shared/tools/xdrive -w 8 "$tut/relaunch.steps" -- "$game" --data-dir "$tdata" >"$tut/relaunch.log" 2>&1
check "a relaunch after the tutorial does not show it again" bash -c "grep -q 'Launch time' '$tut/relaunch.log' && ! grep -aq 'Tutorial: ' '$tlog'"
rm -f "$tut/steps"
