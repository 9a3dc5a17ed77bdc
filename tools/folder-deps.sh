#!/usr/bin/env bash
# Prints which folders of src/Game use which others, and any pair that uses each other both ways.
cd "$(dirname "$0")/.." && exec dotnet run --project tools/FolderDeps -c Release -- "$PWD" "$@"
