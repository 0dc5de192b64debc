"""The layouts of blocks 2 ("Riverside", levels 10-19) and 3 ("Mountain Pass", 20-29), read by block23_levels.py.

A route starts at `start` heading `head` (N = +z, E = +x) and runs `legs` of (metres, turn after: "L", "R" or None).
`corners` says what lies straight on at each corner: a dead end closed by "Works", "Pit", "Ramp" or "Barrier", a
"Dock" (the street runs out onto a quay over the harbour), or "loop" (a block the traffic drives round; "loop60"
for a 60 m block). `sides` are side streets off a leg: (leg, metres along, side, length, "cross" | "plain" | hazard).
`rivers` are (axis "h" along x at z or "v" along z at x, where, width, from, to); every road across one becomes a
bridge. `quays` are (leg, from, to, side, width) of water beside a leg; `lakes` are (x, z, width, depth).
"""
import random

import stop_kinds


class L:
    """One level's layout, with the block's defaults."""
    def __init__(self, **kw):
        block3 = kw["index"] >= 20
        n = kw["index"] - (20 if block3 else 10)
        self.lw, self.sw = (4.5, 2.5) if block3 else (5.0, 3.0)
        self.stub, self.block = 70, 80
        self.startd, self.endd = 25, 35
        self.corners, self.sides = {}, []
        self.cars = 6 + n // 3 if block3 else 5 + n // 4
        self.people = 8 + n // 3 if block3 else 6 + n // 3
        self.routes = 3 if block3 else (2 if n < 5 else 3)
        self.tags = [STOP_ORDER[(kw["index"] + k) % len(STOP_ORDER)] for k in range(3)]
        self.height, self.bsize, self.density = ((10, 30), (14, 24), 0.8) if block3 else ((8, 22), (12, 20), 0.9)
        self.backrow = (26, (22, 46), 0.8) if block3 else None
        self.rock = ROCK
        self.district = "mountain" if block3 else "river"
        self.impo = "Festival"
        self.__dict__.update(kw)

    def height_of(self, kind, height):
        """Rocks keep their height; sheds stay low, and so do the chalets and barns of the mountains."""
        if kind == "Rock":
            return height
        if self.district == "mountain":
            return min(height, 6 + height % 4)
        return min(height, 11) if kind == "Warehouse" else height

    def kind_of(self, rnd, back, height, x, z):
        """What a block along the roads is: a building, a dock warehouse or a rock."""
        if self.district == "mountain":
            return "Rock" if back or rnd.random() < 0.7 else ("Warehouse" if rnd.random() < 0.4 else "Building")
        if self.district == "docks":
            return "Warehouse" if rnd.random() < 0.55 else "Building"
        return "Building"


STOP_ORDER = stop_kinds.TAGS

ROCK = ["#8a8178", "#7d776f", "#958a7c", "#6f6a64", "#a09484", "#857a6c"]
QUAY = ["#b7a58c", "#c9b79a", "#a48f76", "#d1c2a8", "#9c8a78", "#bfae96"]        # sandstone by the river
CANAL = ["#9e5548", "#b36a4e", "#8a4e44", "#c58563", "#a7705a", "#7f5a4c"]        # brick canal houses
DOCK = ["#6d7f8c", "#8c6b55", "#5f7268", "#a3835e", "#7b8793", "#946a4d"]         # sheds and offices
HARBOUR_NIGHT = ["#59647a", "#6a5f73", "#4d5d6b", "#756758", "#5a6b62", "#7d6c5b"]
PAINTED = ["#d7c37a", "#8fb8c9", "#c98f8f", "#9fc79a", "#e0b48a", "#b3a2cf"]     # painted fronts on the quay
STORM = ["#7d858c", "#8f8a80", "#6e7880", "#9a958a", "#848c8f", "#777067"]
CHALET = ["#8a5a3c", "#a06c45", "#6f4a33", "#b9875a", "#7f5e45", "#c59a6b"]
ALPINE = ["#e6dccb", "#d3c2a4", "#c8b48f", "#efe6d4", "#b99f7c", "#d9cdb6"]
SLATE = ["#6b6f78", "#5d636c", "#7a7c80", "#55585f", "#8a8a86", "#646a70"]

LEVELS = [
    # --- Block 2, Riverside ---
    # 10: north over the river bridge, west along the embankment, north past a block the traffic circles.
    L(index=10, name="River Bridge", sky="Morning", fog=(90, 400), ground="#7f9f64", palette=QUAY,
      start=(0, -260), head="N", legs=[(240, "R"), (190, "L"), (190, None)],
      corners={0: "Works", 1: "loop"}, rivers=[("h", -120, 34, -380, 260)], stops=[(0, 60)]),
    # 11: along the harbour road, down to the quay, east beside the water.
    L(index=11, name="Harbour Road", sky="Day", fog=(100, 420), ground="#86a268", palette=DOCK, district="docks",
      start=(-260, -120), head="E", legs=[(220, "L"), (160, "R"), (250, None)],
      corners={0: "Dock", 1: "loop"}, sides=[(0, 120, "R", 60, "Works")], quays=[(2, 110, 230, "R", 30)],
      stops=[(0, 80), (1, 100)]),
    # 12: canal town under cloud: north past a crossroads, east over the canal, north to the end.
    L(index=12, name="Canal Town", sky="Overcast", fog=(60, 300), ground="#74896a", palette=CANAL,
      start=(-150, -250), head="N", legs=[(200, "L"), (260, "R"), (200, None)],
      corners={0: "Pit", 1: "Ramp"}, sides=[(0, 100, "R", 60, "cross")], rivers=[("v", -20, 24, -420, 320)],
      stops=[(1, 180)]),
    # 13: at sunset across the river twice: north, east along the far bank, back south over a second bridge.
    L(index=13, name="Twin Bridges", sky="Sunset", fog=(80, 340), ground="#7c8f52", palette=PAINTED,
      start=(-300, 0), head="E", legs=[(200, "R"), (160, "L"), (200, "L"), (180, None)],
      corners={0: "loop60", 1: "Works", 2: "Barrier"}, rivers=[("h", 100, 30, -420, 300)], stops=[(0, 90), (2, 100)]),
    # 14: the docks in the evening: a staircase of streets between the sheds, past the harbour's edge.
    L(index=14, name="Dockside", sky="Evening", fog=(70, 330), ground="#6d7a55", palette=DOCK, district="docks",
      start=(0, -300), head="N", legs=[(180, "R"), (140, "L"), (160, "R"), (150, "L"), (150, None)],
      corners={0: "Dock", 1: "loop", 2: "Works", 3: "Pit"}, stops=[(0, 70), (3, 85)]),
    # 15: a misty morning on the river: over it on the avenue, north, and back over it westward.
    L(index=15, name="Misty Crossing", sky="Mist", fog=(35, 220), ground="#8a9a7a", palette=QUAY,
      start=(-250, -200), head="E", legs=[(300, "R"), (200, "R"), (150, "L"), (160, None)], lanes=[2, 1, 1, 1],
      lw=4.5, corners={0: "Ramp", 1: "Works", 2: "loop"}, rivers=[("v", -40, 40, -320, 120)],
      stops=[(0, 60), (1, 100)]),
    # 16: the harbour front: west, north along the quay (water on the right), west and south.
    L(index=16, name="Harbour Front", sky="Day", fog=(100, 420), ground="#8fa66c", palette=PAINTED, district="docks",
      start=(250, -150), head="W", legs=[(220, "L"), (180, "R"), (200, "R"), (170, None)],
      corners={0: "Dock", 1: "Barrier", 2: "loop"}, sides=[(0, 100, "L", 60, "cross")],
      quays=[(1, 40, 150, "R", 40)], stops=[(0, 150), (2, 90)]),
    # 17: a storm over the islands: two arms of the river, one bridge on each.
    L(index=17, name="Storm Islands", sky="Storm", fog=(45, 250), ground="#5f6f55", palette=STORM,
      start=(-300, -100), head="E", legs=[(250, "L"), (170, "R"), (220, "L"), (180, None)],
      corners={0: "Works", 1: "loop", 2: "Pit"}, rivers=[("h", -185, 30, -420, 40), ("v", 60, 30, -620, -200)],
      stops=[(0, 120), (3, 90)]),
    # 18: the ferry road: a two-lane avenue north, round the harbour basin, out along the ferry quay.
    L(index=18, name="Ferry Road", sky="Morning", fog=(90, 400), ground="#809c5e", palette=DOCK, district="docks",
      start=(0, -320), head="N", legs=[(260, "L"), (150, "L"), (200, "R"), (230, None)], lanes=[2, 1, 1, 2], lw=4.5,
      corners={0: "Ramp", 1: "loop", 2: "Dock"}, sides=[(3, 110, "R", 60, "cross")], lakes=[(75, -200, 90, 120)],
      stops=[(0, 120), (3, 165)]),
    # 19: the harbour at night: the busiest streets of the block, over the river to the old quarter.
    L(index=19, name="Night Harbour", sky="Night", fog=(55, 280), ground="#4c5a46", palette=HARBOUR_NIGHT,
      start=(-320, -200), head="E", legs=[(200, "R"), (160, "R"), (180, "L"), (160, "L"), (200, None)],
      corners={0: "Works", 2: "Pit", 3: "loop"}, sides=[(0, 100, "L", 60, "cross")],
      rivers=[("h", 40, 30, -460, 60)], stops=[(1, 80), (4, 120)]),

    # --- Block 3, Mountain Pass ---
    # 20: the lake road: north along the shore, west, and over the stream to the village festival.
    L(index=20, name="Lake Road", sky="Alpine", fog=(110, 450), ground="#7d9a5a", palette=CHALET,
      start=(0, -400), head="N", legs=[(300, "R"), (250, "L"), (300, None)],
      corners={0: "Ramp", 1: "loop"}, quays=[(0, 60, 240, "L", 60)], rivers=[("h", 60, 30, -420, -100)],
      stops=[(1, 120)]),
    # 21: a misty valley: round the lake, up past a closed ramp, over the gorge to the lookout.
    L(index=21, name="Misty Valley", sky="Mist", fog=(40, 230), ground="#7f8f70", palette=ALPINE, impo="Viewpoint",
      start=(-350, -300), head="E", legs=[(260, "R"), (220, "L"), (250, "R"), (250, None)],
      corners={0: "Works", 1: "Ramp", 2: "loop"}, lakes=[(40, -200, 120, 90)], rivers=[("h", 90, 24, 100, 420)],
      stops=[(0, 120), (3, 120)]),
    # 22: the sunset pass: over the river, down past the tarn, west and south to the square.
    L(index=22, name="Sunset Pass", sky="Sunset", fog=(80, 360), ground="#8c8a58", palette=CHALET,
      start=(200, -150), head="W", legs=[(260, "R"), (240, "L"), (220, "R"), (200, None)],
      corners={0: "Pit", 1: "loop", 2: "Ramp"}, lakes=[(-200, -250, 120, 100)], rivers=[("v", 70, 26, -420, 100)],
      stops=[(1, 110), (2, 120)]),
    # 23: the cloudy gorge: south, east above the lake, down over the gorge bridge to the viewpoint.
    L(index=23, name="Cloudy Gorge", sky="Overcast", fog=(60, 300), ground="#6f7f60", palette=SLATE, impo="Viewpoint",
      start=(-300, 300), head="S", legs=[(250, "R"), (260, "L"), (240, "R"), (200, None)],
      corners={0: "Works", 1: "Ramp", 2: "loop"}, sides=[(0, 120, "L", 60, "cross")],
      lakes=[(60, -40, 100, 90)], rivers=[("h", -100, 24, -450, -20)], stops=[(1, 130), (3, 122)]),
    # 24: the switchbacks: five legs round a tarn, a closed ramp on the first bend.
    L(index=24, name="Switchbacks", sky="Morning", fog=(90, 400), ground="#809a5c", palette=CHALET,
      start=(-250, -400), head="N", legs=[(220, "L"), (180, "R"), (200, "R"), (130, "L"), (230, None)],
      corners={0: "Ramp", 1: "Pit", 2: "Works", 3: "loop"}, lakes=[(-160, -80, 100, 110)], stops=[(0, 100), (4, 120)]),
    # 25: a storm on the high road: over the torrent, north, round the big lake to the lookout.
    L(index=25, name="Storm Ridge", sky="Storm", fog=(40, 240), ground="#5c6a50", palette=STORM, impo="Viewpoint",
      start=(300, -300), head="W", legs=[(280, "L"), (260, "R"), (250, "R"), (240, None)],
      corners={0: "Works", 1: "loop", 2: "Ramp"}, sides=[(0, 90, "R", 60, "cross")],
      lakes=[(-105, -170, 150, 160)], rivers=[("v", 160, 26, -500, -120)], stops=[(1, 120), (3, 70)]),
    # 26: the evening lakes: across the gorge, north, east above the lake and down to the square.
    L(index=26, name="Evening Lakes", sky="Evening", fog=(70, 330), ground="#6e7a52", palette=ALPINE,
      start=(-400, 0), head="E", legs=[(300, "R"), (220, "L"), (260, "L"), (300, None)],
      corners={0: "Pit", 1: "Ramp", 2: "loop"}, sides=[(3, 160, "R", 60, "plain")],
      lakes=[(30, 100, 140, 110)], rivers=[("v", -250, 26, -200, 200)], stops=[(0, 120), (3, 215)]),
    # 27: the high pass: over the river, five legs past the lake and two closed roads, to the summit lookout.
    L(index=27, name="High Pass", sky="Alpine", fog=(110, 460), ground="#86a060", palette=CHALET, impo="Viewpoint",
      start=(0, -450), head="N", legs=[(280, "L"), (230, "R"), (220, "R"), (200, "L"), (230, None)],
      corners={0: "Works", 1: "Ramp", 2: "loop", 3: "Pit"}, sides=[(0, 100, "R", 60, "cross")],
      lakes=[(120, -60, 140, 120)], rivers=[("h", -320, 26, -300, 200)], stops=[(1, 120), (4, 70)]),
    # 28: night in the mountains: a staircase north-east between two tarns to the lantern festival.
    L(index=28, name="Night Lanterns", sky="Night", fog=(55, 280), ground="#4a5a40", palette=SLATE,
      start=(-350, -350), head="E", legs=[(260, "R"), (260, "L"), (240, "R"), (240, "L"), (200, None)],
      corners={0: "Works", 1: "Ramp", 2: "loop", 3: "Pit"}, sides=[(4, 100, "R", 60, "plain")],
      lakes=[(30, -230, 120, 140), (270, 60, 100, 90)], rivers=[("v", -220, 24, -500, -200)],
      stops=[(1, 130), (3, 150)]),
    # 29: the last pass at sunset: the longest route, the busiest roads, the festival at the top.
    L(index=29, name="Festival Summit", sky="Sunset", fog=(80, 360), ground="#7f8a50", palette=CHALET,
      start=(0, -500), head="N", legs=[(300, "R"), (250, "L"), (250, "L"), (200, "R"), (200, None)],
      corners={0: "Works", 1: "loop", 2: "Ramp", 3: "Pit"}, sides=[(4, 100, "L", 60, "cross")],
      lakes=[(-125, -75, 140, 140)], rivers=[("h", -350, 28, -200, 300)], stops=[(0, 80), (2, 120)]),
]
_ = random
