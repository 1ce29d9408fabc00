#!/usr/bin/env bash
# Synthesises the music and the effects into the given folder. Everything is in D major, so the effects fit the music.
set -euo pipefail
export LC_ALL=C
export SOX_OPTS="-R" # Repeatable noise and dither.

out=${1:?usage: sounds.sh FOLDER}
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

rate=44100
eighth=11907 # samples: 0.27 s, about 111 beats a minute
loop=$((16 * 8 * eighth))
voices=()

# synth FILE SECONDS WAVE-AND-EFFECTS...
synth() { sox -r $rate -c 1 -n -b 32 "$1" synth "${@:2}"; }

# hertz NOTE [MULTIPLE], for a note such as F#5
hertz() {
    awk -v note="$1" -v multiple="${2:-1}" 'BEGIN {
        step = index("C D EF G A B", substr(note, 1, 1)) - 1 + (note ~ /#/)
        print multiple * 440 * 2 ^ ((step + 12 * substr(note, length(note)) - 57) / 12)
    }'
}

# struck FILE NOTE MULTIPLE:LEVEL:SECONDS... adds up partials that each die away at their own pace.
struck() {
    local file=$1 note=$2 partial multiple level seconds parts=()
    for partial in "${@:3}"; do
        IFS=: read -r multiple level seconds <<<"$partial"
        synth "$work/$multiple.wav" "$seconds" sine "$(hertz "$note" "$multiple")" \
            fade l 0 "$seconds" "$seconds" fade h 0.005
        parts+=(-v "$level" "$work/$multiple.wav")
    done
    sox -m "${parts[@]}" "$file"
}

# The instruments: INSTRUMENT FILE NOTE
bell() { struck "$1" "$2" 1:0.6:3.6 1.003:0.12:3 2:0.17:2.2 3:0.05:1.2 4:0.05:0.6; }
kalimba() { struck "$1" "$2" 1:0.7:1.7 2:0.12:0.9 3:0.06:0.5 5.4:0.04:0.2; }
bass() { struck "$1" "$2" 1:0.55:3.2 2:0.28:2.2 3:0.1:1.2 4:0.04:0.7; }
pad() {
    synth "$work/low.wav" 3 triangle "$(hertz "$2" 0.9985)"
    synth "$work/high.wav" 3 triangle "$(hertz "$2" 1.002)"
    sox -m -v 0.6 "$work/low.wav" -v 0.3 "$work/high.wav" "$1" lowpass 1300 fade h 0.6 3 1.1
}
shaker() { synth "$1" 0.12 whitenoise vol 0.5 bandpass 6000 1.2q fade t 0.012 0.12 0.108; }

# play INSTRUMENT NOTE SAMPLE LEVEL queues a note for the next mix.
play() {
    local file="$work/$1-$2.wav"
    [[ -f $file ]] || "$1" "$file" "$2"
    voices+=(-v "$4" "|sox $file -p pad $3s")
}

# layer SECONDS LEVEL WAVE-AND-EFFECTS... queues a raw sound for the next mix.
layer() {
    local file="$work/layer${#voices[@]}.wav"
    synth "$file" "$1" "${@:3}"
    voices+=(-v "$2" "$file")
}

# mix FILE EFFECTS... adds up the queue. The silence is there because sox will not mix a single input.
mix() {
    sox -m "${voices[@]}" -v 0 "$work/silence.wav" -b 32 "$@"
    voices=()
}

# run INSTRUMENT START STEP LEVEL NOTES... plays a note every STEP samples; a dot is a rest.
run() {
    local instrument=$1 at=$2 step=$3 level=$4 note
    for note in "${@:5}"; do
        [[ $note == . ]] || play "$instrument" "$note" "$at" "$level"
        at=$((at + step))
    done
}

# effect NAME SECONDS PEAK-DB EFFECTS... mixes the queue into a finished effect.
effect() {
    mix "$work/effect.wav" gain -6 pad 0 "$2" "${@:4}"
    sox "$work/effect.wav" -b 16 "$out/$1.wav" highpass 40 trim 0 "$2" fade h 0.002 "$2" \
        "$(awk -v seconds="$2" 'BEGIN { print seconds * 0.35 }')" gain -n "$3"
}

# One bar a line: bass root and fifth | four chord notes | eight eighths of melody.
score='
D2 A2  | D4 F#4 A4 E5   | F#5 .   .   A5  .   .   F#5 E5
A2 E2  | C#4 E4 A4 B4   | E5  .   .   .   .   .   C#5 E5
B2 F#2 | B3 D4 F#4 A4   | D5  .   .   F#5 .   .   B5  A5
G2 D2  | B3 D4 G4 A4    | B5  .   .   .   .   .   A5  G5
D2 A2  | A3 D4 F#4 A4   | F#5 .   .   A5  .   .   D6  .
G2 D2  | B3 D4 G4 B4    | B5  .   .   A5  G5  .   F#5 .
E2 B2  | B3 E4 G4 B4    | E5  .   .   G5  .   .   F#5 D5
A2 E2  | A3 C#4 E4 A4   | E5  .   .   .   .   .   F#5 A5
G2 D2  | B3 D4 G4 B4    | B5  .   .   D6  .   .   B5  A5
A2 E2  | C#4 E4 A4 C#5  | C#6 .   .   A5  .   .   E5  .
F#2 C#3 | C#4 F#4 A4 C#5 | A5 .   .   C#6 .   .   E6  C#6
B2 F#2 | B3 D4 F#4 B4   | D6  .   .   B5  .   .   F#5 .
E2 B2  | B3 E4 G4 D5    | G5  .   .   B5  .   .   A5  G5
A2 E2  | A3 C#4 G4 A4   | E5  .   .   A5  .   .   G5  E5
G2 D2  | B3 D4 G4 B4    | D5  .   .   .   .   .   .   .
A2 E2  | A3 E4 G4 A4    | .   .   .   .   A4  .   C#5 E5'

music() {
    local bar=0 low chord melody root fifth a b c d note
    while IFS='|' read -r low chord melody; do
        [[ -n $low ]] || continue
        read -r root fifth <<<"$low"
        read -r a b c d <<<"$chord"
        read -ra melody <<<"$melody"
        run bell 0 $eighth 0.2 "${melody[@]}"
        mix "$work/centre.wav"
        run bass 0 $eighth 0.17 "$root" . . "$root" . . "$fifth" .
        for note in "$a" "$b" "$c"; do
            play pad "$note" 0 0.028
        done
        mix "$work/bed.wav"
        run kalimba 0 $eighth 0.1 "$a" . "$c" . "$a" . "$c" .
        run shaker 0 $eighth 0.05 . . x . . . x .
        mix "$work/left.wav"
        run kalimba 0 $eighth 0.075 . "$b" . "$d" . "$b" . "$b"
        ((bar < 8 || bar > 13)) || run shaker 0 $eighth 0.025 . x . x . x . x
        mix "$work/right.wav"
        sox -M "$work"/{centre,bed,left,right}.wav "$work/bar$bar.wav" \
            remix -m 1,2,3v1,4v0.5 1,2,3v0.5,4v1 pad $((bar * 8 * eighth))s
        bar=$((bar + 1))
    done <<<"$score"

    sox -m "$work"/bar*.wav "$work/piece.wav" gain 12 pad 0 4 reverb 62 55 90 80 18 -3 highpass 35
    # What rings on past the last bar is laid over the first, so the loop has no seam.
    sox -m "|sox $work/piece.wav -p trim 0 ${loop}s" "|sox $work/piece.wav -p trim ${loop}s" \
        -C 4 --comment "" "$out/Music.ogg" gain -n -6
}

synth "$work/silence.wav" 0.01 sine vol 0
music

layer 0.16 0.25 sine 440/880 fade h 0.01 0.16 0.14
layer 0.16 0.6 pinknoise bandpass 2400 1q fade h 0.04 0.16 0.12
effect Rope 0.16 -15

layer 0.5 0.5 pluck "$(hertz D4)" lowpass 2200 fade t 0 0.5 0.48
layer 0.5 0.35 pluck "$(hertz A4)" lowpass 2200 tremolo 17 55 fade t 0 0.5 0.48
layer 0.2 0.5 sine 147/440 fade t 0.004 0.2 0.19
effect Bounce 0.5 -5

layer 0.16 0.7 sine 240/80 fade t 0.002 0.16 0.155
layer 0.05 0.4 pinknoise lowpass 1100 fade t 0.001 0.05 0.048
effect Bump 0.16 -8

# A triangle only sweeps upwards cleanly, so these are reversed.
layer 0.38 0.5 triangle 196/554 reverse tremolo 24 65 fade t 0.004 0.38 0.3
layer 0.38 0.3 triangle 220/587 reverse fade t 0.004 0.38 0.36
layer 0.1 0.3 pinknoise lowpass 2000 fade t 0.001 0.1 0.098
effect Hurt 0.38 -6 lowpass 2800

run kalimba 0 2600 0.4 A5 D6 F#6
effect PickUp 0.55 -8 reverb 30

run bell 0 3100 0.3 D5 F#5 A5 D6
effect Heart 0.9 -8 reverb 40

layer 0.55 0.6 sine 147/880 tremolo 21 70 fade t 0.005 0.55 0.4
layer 0.55 0.15 triangle 294/1760 tremolo 21 70 fade t 0.005 0.55 0.5
effect Spring 0.6 -7 lowpass 4000 reverb 20

layer 1 0.5 sine 988/196 tremolo 8 35 fade t 0.03 1 0.7
run kalimba 0 8000 0.35 A4 F#4 D4 B3
effect Fall 1.2 -8 reverb 35

layer 0.07 0.6 sine 880/587 fade t 0.002 0.07 0.066
layer 0.02 0.15 sine 1760 fade t 0.001 0.02 0.018
effect Click 0.07 -13

run bell 0 4400 0.25 A4 D5 F#5 A5 . F#5
run bell 26400 500 0.18 D5 F#5 A5 D6
effect NewBest 1.7 -6 reverb 50

run kalimba 0 2600 0.25 D4 F#4 A4 D5 E5 F#5 A5
run bell 18200 0 0.2 A5 D6
layer 0.7 0.08 sine 294/1175 fade h 0.4 0.7 0.3
effect Revive 1.4 -7 reverb 55

run pad 0 0 0.1 D3 A3 F#4
run kalimba 4000 5200 0.2 D4 A4 D5 E5 F#5 A5
run bell 40000 1500 0.16 F#5 A5 D6
effect Opening 2.8 -7 reverb 60
