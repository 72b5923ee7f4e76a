#!/usr/bin/env bash
# Writes the application icon files under packaging/icons from the icon the game draws (the same drawing as the window's icon).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Yolkrider.Desktop -c Release -v quiet -nologo
dotnet src/Yolkrider.Desktop/bin/Release/net10.0/yolkrider.dll --write-icons packaging/icons
