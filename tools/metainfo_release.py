#!/usr/bin/env python3
"""Prints an AppStream metainfo file with a release entry for the given version, so the packaged metainfo always names
the version the package holds. A file that has an entry for that version is printed as it is; otherwise one is added
first in <releases> (made when missing), dated today."""
import datetime
import sys
import xml.etree.ElementTree as ET

path, version = sys.argv[1], sys.argv[2]
tree = ET.parse(path)
component = tree.getroot()
releases = component.find("releases")
if releases is None:
    releases = ET.SubElement(component, "releases")
if any(r.get("version") == version for r in releases.findall("release")):
    # Already there: the file goes out exactly as written.
    with open(path, encoding="utf-8") as original:
        sys.stdout.write(original.read())
    sys.exit(0)
releases.insert(0, ET.Element("release", {"version": version, "date": datetime.date.today().isoformat()}))
ET.indent(tree, space="  ")
sys.stdout.write('<?xml version="1.0" encoding="UTF-8"?>\n')
sys.stdout.write(ET.tostring(component, encoding="unicode"))
sys.stdout.write("\n")
