#!/usr/bin/env bash
# Rebuilds src/Server/Geo/country-borders.bin.gz from Natural Earth's admin-0 country borders at 1:10 million, as
# the world-atlas npm package carries them (TopoJSON). Needs npm and the .NET SDK; the package is installed into a
# temporary folder that is removed afterwards. The same package version gives the same file, byte for byte.
set -euo pipefail
cd "$(dirname "$0")/../.."
version=2.0.2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
npm install --prefix "$work" --no-save --no-audit --no-fund --ignore-scripts "world-atlas@$version" >/dev/null
dotnet run --project tools/CountryBorders -c Release -- \
  "$work/node_modules/world-atlas/countries-10m.json" tools/CountryBorders src/Server/Geo/country-borders.bin.gz
