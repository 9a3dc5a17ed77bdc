#!/usr/bin/env bash
# Cuts the CJK and Hangul fonts to the characters of the language tables (content/lang) and writes them, with
# their licences, to content/fonts. Installs the Debian packages it reads from when they are missing.
set -euo pipefail
cd "$(dirname "$0")/../.."
need=()
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
[ -f /usr/share/fonts/truetype/nanum/NanumGothic.ttf ] || need+=(fonts-nanum)
/usr/bin/python3 -c "import fontTools" 2>/dev/null || need+=(python3-fonttools)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then apt-get install -y "${need[@]}"; else sudo apt-get install -y "${need[@]}"; fi
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
/usr/bin/python3 tools/fonts/subset_fonts.py \
  /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf content/fonts/DejaVuSans.ttf \
  /usr/share/fonts/truetype/nanum/NanumGothic.ttf /usr/share/fonts/truetype/nanum/NanumGothicBold.ttf "$work"
{ cat /usr/share/doc/fonts-droid-fallback/copyright; echo; echo "SkyrailCJK.ttf is Droid Sans Fallback cut to the characters the game uses, with the printable ASCII of DejaVu Sans (see LICENSE-DejaVu.txt) merged in."; echo; cat /usr/share/common-licenses/Apache-2.0; } > content/fonts/LICENSE-DroidSansFallback.txt
{ echo "SkyrailHangul.ttf and SkyrailHangul-Bold.ttf are NanumGothic and NanumGothic Bold cut to the characters the game uses, renamed as the reserved font names require."; echo; cat /usr/share/doc/fonts-nanum/copyright; } > content/fonts/LICENSE-Nanum.txt
ls -l content/fonts
