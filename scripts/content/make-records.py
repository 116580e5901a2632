#!/usr/bin/env python3
"""Writes content/templates/ui/LevelMap.json: the level map (one page of level tiles per dimension) and the
statistics page, on a canvas of their own above the game's panels and below the pause panel.

The tiles are copied at run time from the one tile here, one per level of the longest page; run this
again after changing the look, then check the map in the window.
"""
import json

import generated

from ui_json import image, node, rect
from ui_json import text as plain_text

OUT = generated.out_root()

# What the game ships under whose licence, with the file of its text in content/licences/ (listed on the about page).
SHIPPED = [
    ("WenQuanYi Micro Hei (font)", "Apache-2.0 / GPLv3", "WenQuanYi-Micro-Hei.txt"),
    ("MonoGame", "Ms-PL", "MonoGame.txt"),
    ("SDL2", "zlib", "SDL2.txt"),
    ("OpenAL Soft", "LGPL-2", "OpenAL-Soft.txt"),
    ("NVorbis", "MIT", "NVorbis.txt"),
    ("FontStashSharp", "zlib", "FontStashSharp.txt"),
    ("StbImageSharp, StbTrueTypeSharp", "Unlicense", "StbSharp.txt"),
    ("Jitter2", "MIT", "Jitter2.txt"),
    (".NET, Microsoft.Data.Sqlite, System.Formats.Nrbf", "MIT", "DotNet-MIT.txt"),
    ("SQLitePCLRaw", "Apache-2.0", "SQLitePCLRaw.txt"),
    ("SQLite", "public domain", "SQLite.txt"),
]

INK = "#2B3A55"
BACKDROP = "#0B1220F2"
COLUMNS, PITCH, TILE = 5, (190, 176), (176, 162)
STAT_ROWS = 15


def text(key, size, color="#FFFFFF", align="MiddleCenter", fit=None, bold=True):
    t = plain_text("", size, color, bold=bold, align=align, fit=fit)
    f = t["fields"]
    del f["text"]
    if key:
        t["fields"] = {"textKey": key, **f}
    else:
        t["fields"] = {"text": "", **f}
    return t


def click(target, method):
    return {"type": "Button", "fields": {"onClick": [{"target": target, "method": method}]}}


def button(name, id, pos, size, color, key, target, method, font=52):
    return node(name, [rect(pos, size), image(color, "RoundedRect", size[1] / 2, hit=True), click(target, method)],
                [node("Label", [rect((0, 0), (-24, 0), ((0, 0), (1, 1))), text(key, font, fit=font // 2)])], id=id)


def arrow(name, id, x, glyph, method):
    return node(name, [rect((x, 820), (120, 120)), image("#FFFFFF26", "Circle", hit=True), click("LevelMap", method)],
                [node("Glyph", [rect((0, 6), (0, 0), ((0, 0), (1, 1))), text(None, 80)])], id=id)


def padlock():
    shade, body = "#94A1B8", "#5B6475"
    return node("Lock", [rect((0, -46), (70, 70))], [
        node("Shackle", [rect((0, 12), (46, 46)), image(body, "Circle")]),
        node("Hollow", [rect((0, 12), (24, 24)), image(shade, "Circle")]),
        node("Body", [rect((0, -12), (62, 40)), image(body, "RoundedRect", 8)]),
        node("Keyhole", [rect((0, -12), (10, 16)), image(shade, "RoundedRect", 5)]),
    ], id="LevelMapTileLock")


tile = node("Tile", [
    rect((0, 0), list(TILE)), image("#4A90E2", "RoundedRect", 26, hit=True), {"type": "Button"},
    {"type": "MapTileView", "fields": {
        "button": "LevelMapTile", "face": "LevelMapTile", "number": "LevelMapTileNumber", "detail": "LevelMapTileDetail",
        "bonusMark": "LevelMapTileBonus", "lockMark": "LevelMapTileLock", "currentMark": "LevelMapTileCurrent",
        "currentColor": "#FFB020", "passedColor": "#2FBF5B", "openColor": "#4A90E2", "lockedColor": "#94A1B8"}},
], [
    node("Number", [rect((0, 30), (160, 80)), text(None, 60, fit=30)], id="LevelMapTileNumber"),
    node("Detail", [rect((0, -44), (168, 66)), text(None, 28, fit=14)], id="LevelMapTileDetail"),
    node("Bonus", [rect((8, -8), (96, 36), ((0, 1), (0, 1)), (0, 1)), image("#8E44AD", "RoundedRect", 12)],
         [node("Label", [rect((0, 0), (-8, 0), ((0, 0), (1, 1))), text("records.map.bonus", 22, fit=12)])], id="LevelMapTileBonus"),
    node("Current", [rect((0, 12), (128, 44), ((0.5, 0), (0.5, 0)), (0.5, 0)), image(INK, "RoundedRect", 16)],
         [node("Label", [rect((0, 0), (-8, 0), ((0, 0), (1, 1))), text("records.map.current", 24, fit=12)])], id="LevelMapTileCurrent"),
    padlock(),
], id="LevelMapTile", active=False)

rows = (len(range(40)) + COLUMNS - 1) // COLUMNS
grid = node("Grid", [rect((0, 10), (COLUMNS * PITCH[0], rows * PITCH[1]))], [tile], id="LevelMapGrid")

map_screen = node("Map", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image(BACKDROP, hit=True),
                          {"type": "NavigableScreen", "fields": {"cancelButton": "LevelMapBack"}}], [
    node("Title", [rect((0, 820), (640, 120)), text(None, 84, fit=40)], id="LevelMapTitle"),
    arrow("Previous", "LevelMapPrevious", -450, "<", "PreviousPage"),
    arrow("Next", "LevelMapNext", 450, ">", "NextPage"),
    node("Progress", [rect((0, 728), (640, 64)), text(None, 44, "#C9D3E3", fit=22)], id="LevelMapProgress"),
    grid,
    button("Back", "LevelMapBack", (-330, -860), (300, 120), "#93A1B8", "records.back", "LevelMap", "Back"),
    button("Statistics", "LevelMapStatistics", (0, -860), (300, 120), "#4A90E2", "records.stats.title", "LevelMap", "OpenStatistics"),
    button("About", "LevelMapAbout", (330, -860), (300, 120), "#4A90E2", "records.about.title", "LevelMap", "OpenAbout"),
], id="LevelMapScreen", active=False)

# The arrows' glyphs are plain text, the same in every language.
for child in map_screen["children"]:
    if child.get("id") in ("LevelMapPrevious", "LevelMapNext"):
        child["children"][0]["components"][1]["fields"]["text"] = "<" if child["id"] == "LevelMapPrevious" else ">"

stat_rows = []
for i in range(STAT_ROWS):
    y = 540 - i * 76
    stat_rows.append(node(f"Label{i}", [rect((-170, y), (480, 68)), text(None, 40, INK, "MiddleLeft", fit=20, bold=False)], id=f"StatLabel{i}"))
    stat_rows.append(node(f"Value{i}", [rect((240, y), (340, 68)), text(None, 40, INK, "MiddleRight", fit=20)], id=f"StatValue{i}"))

stats_screen = node("Statistics", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image(BACKDROP, hit=True),
                                   {"type": "NavigableScreen", "fields": {"cancelButton": "StatisticsBack", "firstButton": "StatisticsBack"}}], [
    node("Card", [rect((0, 20), (900, 1560)), image("#FFFFFF", "RoundedRect", 60)], [
        node("Title", [rect((0, 670), (760, 120)), text("records.stats.title", 80, INK, fit=40)]),
        *stat_rows,
        button("Back", "StatisticsBack", (0, -660), (420, 120), "#93A1B8", "records.back", "LevelMap", "Close"),
    ]),
], id="StatisticsScreen", active=False)

licence_list = "\n".join(f"{name}: {licence}" for name, licence, _ in SHIPPED)
about_screen = node("Screen", [rect((0, 0), (0, 0), ((0, 0), (1, 1))), image(BACKDROP, hit=True),
                               {"type": "NavigableScreen", "fields": {"cancelButton": "AboutBack", "firstButton": "AboutBack"}}], [
    node("Card", [rect((0, 20), (900, 1560)), image("#FFFFFF", "RoundedRect", 60)], [
        node("Title", [rect((0, 670), (760, 110)), text("records.about.title", 72, INK, fit=36)]),
        node("Name", [rect((0, 560), (800, 100)), text(None, 76, INK, fit=38)], id="AboutName"),
        node("Version", [rect((0, 480), (800, 60)), text(None, 40, "#7A879C", fit=20, bold=False)], id="AboutVersion"),
        node("DataCaption", [rect((0, 390), (800, 60)), text("records.about.dataFolder", 40, INK, fit=20)]),
        node("DataFolder", [rect((0, 305), (800, 100)), text(None, 30, "#4A5568", fit=14, bold=False)], id="AboutDataFolder"),
        button("OpenFolder", "AboutOpenFolder", (0, 195), (560, 110), "#4A90E2", "records.about.openFolder", "About", "OpenDataFolder", font=44),
        node("LicenceCaption", [rect((0, 90), (800, 60)), text("records.about.licences", 40, INK, fit=20)]),
        node("Licences", [rect((0, -200), (800, 500)), {**text(None, 28, "#4A5568", "UpperLeft", fit=14, bold=False),
                                                        "fields": {**text(None, 28, "#4A5568", "UpperLeft", fit=14, bold=False)["fields"], "text": licence_list}}]),
        button("OpenLicences", "AboutOpenLicences", (0, -520), (560, 110), "#4A90E2", "records.about.openLicences", "About", "OpenLicences", font=44),
        button("Back", "AboutBack", (0, -665), (420, 110), "#93A1B8", "records.back", "About", "Close"),
    ]),
], id="AboutScreen", active=False)
about = node("About", [rect((0, 0), (0, 0), ((0, 0), (1, 1))),
                       {"type": "AboutPanel", "fields": {"screen": "AboutScreen", "txtName": "AboutName", "txtVersion": "AboutVersion",
                                                         "txtDataFolder": "AboutDataFolder"}}], [about_screen], id="About")

root = {
    "comment": generated.note(__file__) + " The level map and the statistics page, above the game's panels and below the pause panel and its focus ring.",
    "name": "LevelMap",
    "id": "LevelMap",
    "components": [
        {"type": "DontDestroy"},
        {"type": "RectTransform"},
        {"type": "Canvas", "fields": {"sortingOrder": 55}},
        {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0}},
        {"type": "LevelMapPanel", "fields": {"screen": "LevelMapScreen", "txtTitle": "LevelMapTitle", "txtProgress": "LevelMapProgress",
                                             "grid": "LevelMapGrid", "tileTemplate": "LevelMapTile", "columns": COLUMNS,
                                             "pitch": list(PITCH), "navigation": "LevelMapScreen", "statistics": "LevelMap",
                                             "about": "About"}},
        {"type": "StatisticsPanel", "fields": {"screen": "StatisticsScreen",
                                               "labels": [f"StatLabel{i}" for i in range(STAT_ROWS)],
                                               "values": [f"StatValue{i}" for i in range(STAT_ROWS)]}},
    ],
    "children": [map_screen, stats_screen, about],
}

print("wrote", generated.write(OUT, "content/templates/ui/LevelMap.json", json.dumps(root, ensure_ascii=False, indent=1) + "\n"))
readme = ("The licences of what Tumble Works ships, one file each (written by " + generated.script_name(__file__) + ", which also\n"
          "lists them on the about page):\n\n" + "".join(f"{name}: {licence}, {file}\n" for name, licence, file in SHIPPED))
print("wrote", generated.write(OUT, "content/licences/README.txt", readme))
