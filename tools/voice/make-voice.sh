#!/usr/bin/env bash
# Speaks every prompt of prompts.tsv once and writes it as a small sound file under assets/voice/,
# so the game plays its defibrillator's voice without a speech engine. Run again after a prompt
# changes and commit the files it writes. Needs espeak-ng and sox (Debian: apt-get install espeak-ng sox).
set -euo pipefail
cd "$(dirname "$0")"
for tool in espeak-ng sox; do
  command -v "$tool" >/dev/null 2>&1 || { echo "make-voice.sh: $tool is needed (apt-get install espeak-ng sox)" >&2; exit 1; }
done
out=../../assets/voice
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A steady, slightly slow and low voice reads as a device, and stays clear over the metronome.
declare -A voice=([pt]=pt-br [en]=en-gb)
count=0
while IFS=$'\t' read -r name lang words; do
  case "$name" in ''|'#'*) continue ;; esac
  [ -n "${voice[$lang]:-}" ] || { echo "make-voice.sh: unknown language '$lang' for $name" >&2; exit 1; }
  mkdir -p "$out/$lang"
  espeak-ng -v "${voice[$lang]}" -s 150 -p 38 -a 160 -w "$work/raw.wav" -- "$words"
  # Silence trimmed at both ends, so a prompt starts the moment the device says it; 16 kHz mu-law
  # keeps speech clear at a byte a sample.
  sox "$work/raw.wav" -r 16000 -c 1 -e u-law -b 8 "$out/$lang/$name.wav" \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse norm -1
  count=$((count + 1))
done < prompts.tsv
echo "make-voice.sh: $count prompts written under assets/voice/"
