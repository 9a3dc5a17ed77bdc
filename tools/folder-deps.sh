#!/usr/bin/env bash
# Prints which folders of src/Game use which others, any use of a folder later in the order below, and any pair
# that uses each other both ways.
order=platform,lang,state,effects,run,scene,flow,screens,progression,online,race,automation
cd "$(dirname "$0")/.." && exec dotnet run --project tools/FolderDeps -c Release -- "$PWD" --order "$order" "$@"
