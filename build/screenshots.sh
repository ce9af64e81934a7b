#!/usr/bin/env bash
# Makes every picture in docs/screenshots again: build/screenshots.sh
#
# The scripted new game (playthrough/new-game.txt) is played once in a window, its shot lines
# taking the title, the editor, the tutorial, home, the three dungeons, the map, the ending and the
# credits; then short runs take what it does not reach or what needs other settings: the crypt's
# lever, the innkeeper's news, a letter in the diary, the market, a lock-on in the sandbox, the
# pause menu, the settings and the letter at 1920x1080, the three quality levels and a dungeon's
# fallback layout. Each run plays with the fixed step and its own seed in a fresh data folder, so
# the same commit gives the same pictures. The window needs an X display: without one the script
# runs under xvfb-run (which it does not install). It uses $TALLTALES when set (a built talltales),
# otherwise it builds src/TallTales.Desktop with dotnet. The first failure stops it.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
target="$root/docs/screenshots"

if [ -n "${TALLTALES:-}" ]; then
    game="$TALLTALES"
else
    echo "screenshots: building src/TallTales.Desktop"
    dotnet build "$root/src/TallTales.Desktop" -c Debug -nologo -v quiet >/dev/null
    game="$root/src/TallTales.Desktop/bin/Debug/net10.0/talltales"
fi
[ -x "$game" ] || { echo "screenshots: no program at $game" >&2; exit 1; }

if [ -n "${DISPLAY:-}" ]; then
    window=()
elif command -v xvfb-run >/dev/null; then
    window=(xvfb-run -a)
else
    echo "screenshots: no X display and no xvfb-run (Debian: apt-get install xvfb)" >&2
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
out="$work/pictures"
mkdir -p "$out"

# play NAME [OPTIONS...]: one windowed run in a fresh data folder, its log shown if it fails. The
# preferences in PREFS="KEY KIND VALUE;..." are set first ('+' in a KEY stands for a blank).
play() {
    local name="$1"
    shift
    local data="$work/data-$name"
    mkdir -p "$data"
    if [ -n "${PREFS:-}" ]; then
        local entry
        IFS=';' read -ra entries <<<"$PREFS"
        for entry in "${entries[@]}"; do
            read -r key kind value <<<"$entry"
            "$game" prefs set "${key//+/ }" "$kind" "$value" --data-dir "$data" >/dev/null
        done
    fi
    if ! (cd "$root" && "${window[@]}" "$game" --fixed-step --window 1280x720 --data-dir "$data" --shots "$out" "$@") >"$work/$name.log" 2>&1; then
        echo "screenshots: the $name run failed; its log:" >&2
        tail -n 30 "$work/$name.log" >&2
        exit 1
    fi
    rm -rf "$data"
}

# input_file NAME: the input script read from stdin, written to the work folder; prints its path.
input_file() {
    cat >"$work/$1.txt"
    echo "$work/$1.txt"
}

echo "screenshots: the scripted new game in a window (a few minutes)"
play new-game --seed 1 --input playthrough/new-game.txt --frames 66000

echo "screenshots: the scenes the new game does not show"
play crypt-lever --seed 3 --scene Dungeon1 --frames 200 --input "$(input_file crypt-lever <<'EOF'
# Seed 3 lays the first level out as the Crypt; its lever stands left of the start.
wait log Level ready
60 A down
95 A up
140 shot crypt-lever.png
EOF
)"

# Two finds on the stands, their letters read: the innkeeper's news is the one for that.
PREFS='Record+-+#Artifacts string {"artifacts":[{"name":"Moonstone Compass","taken":true},{"name":"Ember Lantern","taken":true},{"name":"Storyteller'"'"'s Quill","taken":false}]};Letters+Read int 2' \
    play innkeeper-news --seed 1 --scene Home --frames 880 --input "$(input_file innkeeper-news <<'EOF'
# The new game's way to the inn, then "Any news?".
wait frames 1
30 W down
330 W up
331 A down
481 A up
490 E down
492 E up
wait log Talking with Innkeeper
60 Alpha2 down
62 Alpha2 up
320 shot innkeeper-news.png
EOF
)"

PREFS='Record+-+#Artifacts string {"artifacts":[{"name":"Moonstone Compass","taken":true},{"name":"Ember Lantern","taken":false},{"name":"Storyteller'"'"'s Quill","taken":false}]};Letters+Read int 1' \
    play letter --seed 1 --scene Home --frames 490 --input "$(input_file letter <<'EOF'
# Up the road, left past the stands and back to the lectern: the diary opens on the new letter.
0 W down
190 W up
191 A down
390 A up
391 S down
436 S up
445 E down
447 E up
480 shot letter.png
EOF
)"

play market --seed 1 --scene Market --frames 310 --input "$(input_file market <<'EOF'
# Up to Mira's stall, and into her wares.
0 W down
150 W up
160 E down
162 E up
220 Return down
222 Return up
300 shot market.png
EOF
)"

play combat --seed 1 --scene Sandbox --frames 320 --input "$(input_file combat <<'EOF'
# A few steps towards the foes, then lock onto the nearest: the archer, drawing its bow.
0 W down
120 W up
125 Tab down
127 Tab up
310 shot combat.png
EOF
)"

play pause --seed 1 --scene Home --frames 170 --input "$(input_file pause <<'EOF'
wait frames 120
0 Escape down
2 Escape up
40 shot pause.png
EOF
)"

# settings_script PICTURE: from the title, down to Settings and open it.
settings_script() {
    input_file "$1" <<EOF
wait scene Boot
30 DownArrow down
32 DownArrow up
40 Return down
42 Return up
90 shot $1.png
EOF
}
play settings --seed 1 --frames 130 --input "$(settings_script settings)"
play settings-1080 --seed 1 --frames 130 --window 1920x1080 --input "$(settings_script settings-1080)"

play tutorial-1920x1080 --seed 1 --scene Tutorial --frames 500 --window 1920x1080 --input "$(input_file tutorial-1920x1080 <<'EOF'
# The pen friend's letter, typed out whole (the first Enter), at 1920x1080.
wait log Tutorial stage 2.
70 Return down
71 Return up
72 shot tutorial-1920x1080.png
EOF
)"

# The first homecoming's letter counted as read, so no thought stands over the village.
for level in 0:low 1:medium 2:high; do
    PREFS="Settings+-+#Quality int ${level%%:*};Letters+Read int 1" play "quality-${level#*:}" --seed 1 --scene Home --frames 150 --screenshot "$out/quality-${level#*:}.png"
done

play dungeon-fallback --seed 1 --scene Dungeon1 --fail-dungeon-layouts --frames 120 --screenshot "$out/dungeon-fallback.png"

# Every picture the README shows must have been taken by this run.
pictures=(boot character-editor tutorial tutorial-fight tutorial-stone homecoming gatekeeper
    dungeon1 dungeon1-found dungeon2 dungeon2-ambush dungeon3 dungeon3-guardian fight map
    dungeon4 dungeon4-guardian dungeon5 dungeon5-guardian home
    ending ending-memory credits crypt-lever innkeeper-news letter market combat pause settings
    settings-1080 tutorial-1920x1080 quality-low quality-medium quality-high dungeon-fallback)
for picture in "${pictures[@]}"; do
    [ -s "$out/$picture.png" ] || { echo "screenshots: $picture.png was not taken" >&2; exit 1; }
done
mkdir -p "$target"
for picture in "${pictures[@]}"; do
    mv "$out/$picture.png" "$target/$picture.png"
    echo "screenshots: wrote docs/screenshots/$picture.png"
done
