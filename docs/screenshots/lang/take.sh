#!/usr/bin/env bash
# Takes the menu and the shop in every language (menu-CODE.png, shop-CODE.png) in the window, at 1280x720.
set -euo pipefail
cd "$(dirname "$0")/../../.."
dotnet build src/Desktop -c Release >/dev/null
game=src/Desktop/bin/Release/net10.0/skyrail-versus.dll
display=()
[ -n "${DISPLAY:-}" ] || display=(xvfb-run -a -s "-screen 0 1920x1080x24")
for code in EN RU FR DE ES PT SA JP KR CN VN; do
  "${display[@]}" dotnet "$game" --data-dir "$(mktemp -d)" --notifications off --lang "$code" --screenshot "docs/screenshots/lang/menu-$code.png" --frames 260 >/dev/null 2>&1
  "${display[@]}" dotnet "$game" --data-dir "$(mktemp -d)" --notifications off --lang "$code" --screenshot "docs/screenshots/lang/shop-$code.png" --input docs/input/open-shop.txt --frames 330 >/dev/null 2>&1
  echo "docs/screenshots/lang/menu-$code.png docs/screenshots/lang/shop-$code.png"
done
