"""The layouts of block 1's levels, read by block1_levels.py."""


class L:
    """One level's layout: its look, network, route and what stands along it."""
    def __init__(self, **kw):
        self.__dict__.update(kw)

WARM = ["#c9a98a", "#b99478", "#d2b48c", "#a98f7a", "#c7b299", "#b5a18b"]
PASTEL = ["#b994c7", "#aabaca", "#a391ca", "#9dd2ae", "#cec08c", "#d993bd", "#caafa8"]
BRICK = ["#a0574a", "#8f5a48", "#b06a52", "#7d6a5c", "#9c7b6a", "#c08a6a"]
NIGHT = ["#5f6b80", "#6b6478", "#4f5f6f", "#726a5e", "#5c6e66", "#80705f"]
GREY = ["#9aa0a6", "#b0b4b8", "#8c949c", "#a8a29a", "#c2beb6", "#7f8a94"]

def R(a, b, lanes=1, lw=5, sw=3):
    return (a, b, lanes, lw, sw)

LEVELS = [
    # 0: one long street north, a right turn at the corner, the finish down the next street.
    L(index=0, name="Route 1", sky="Day", fog=(90, 380), ground="#6f9a5a", intro=True,
      nodes={"south": (2.5, -175), "corner": (2.5, 170), "end": (-250, 170), "north": (2.5, 235)},
      roads=[R("south", "corner"), R("corner", "end"), R("corner", "north", 1, 5, 3)],
      route=["south", "corner", "end"], start=25, finish=30,
      stops=[("Stay", 0, 130)], show=(0, 200), crash=["north"], water=[(45, 60, 34, 70)],
      crossings=[(0, 0.75), (1, 0.5)], traffic=[(["south", "corner", "end"], False, 1)], peds=[(0, 2)],
      waiting=3, bsize=(12, 20), height=(8, 16), density=0.9, palette=PASTEL, open=[]),
    # 1: a side street up to a T, right along the high street, then left up a lane to the finish.
    L(index=1, name="Route 2", sky="Sunset", fog=(80, 340), ground="#7f9a4e", intro=True,
      nodes={"s": (0, -210), "t": (0, 0), "w": (-190, 0), "e": (190, 0), "wn": (-190, 150)},
      roads=[R("s", "t", 1, 5, 3), R("t", "w", 1, 5, 3.5), R("t", "e", 1, 5, 3.5), R("w", "wn", 1, 5, 3)],
      route=["s", "t", "w", "wn"], start=20, finish=25,
      stops=[("StayTwo", 0, 120, 3), ("StayTwoOne", 1, 110, 1)], show=(1, 60), crash=["e"], water=[(120, -45, 60, 30)],
      crossings=[(0, 0.4), (2, 0.5), (1, 0.75)], traffic=[(["e", "t", "s"], False, 2)], peds=[(0, 2), (1, 1)],
      waiting=2, bsize=(12, 18), height=(6, 12), density=0.85, palette=WARM, open=[]),
    # 2: a dogleg: north, left along a short street, right up to the finish; a quay along the last street.
    L(index=2, name="Route 3", sky="Morning", fog=(100, 400), ground="#8aa560", intro=False,
      nodes={"a": (0, -230), "b": (0, -40), "bw": (-75, -40), "c": (140, -40), "d": (140, 170),
             "cx": (270, -40), "dx": (270, 170)},
      roads=[R("a", "b", 1, 5, 3), R("b", "c", 1, 5, 3), R("c", "d", 1, 5, 3), R("b", "bw", 1, 4, 3),
             R("c", "cx", 1, 4.5, 3), R("cx", "dx", 1, 4.5, 3), R("dx", "d", 1, 4.5, 3)],
      route=["a", "b", "c", "d"], start=60, finish=50,
      stops=[("StayThree", 2, 110)], show=(1, 70), crash=["bw"], water=[(95, 70, 40, 90)],
      crossings=[(0, 0.5), (2, 0.3)], traffic=[(["d", "dx", "cx"], False, 3)], peds=[(0, 2), (2, 2)],
      waiting=3, bsize=(10, 16), height=(8, 20), density=0.85, palette=GREY, open=[]),
    # 3: a grid of blocks, zigzag right, left, right through it at night.
    L(index=3, name="Route 4", sky="Night", fog=(60, 300), ground="#4f6a45", intro=False,
      nodes={"g00": (0, -200), "g01": (0, -60), "g11": (-110, -60), "g12": (-110, 60), "g22": (-200, 60),
             "g02": (0, 60), "g10": (-110, -200), "g13": (-110, 140), "g23": (-200, 140)},
      roads=[R("g00", "g01", 1, 4.5, 3), R("g01", "g11", 1, 4.5, 3), R("g11", "g12", 1, 4.5, 3), R("g12", "g22", 1, 4.5, 3),
             R("g01", "g02", 1, 4, 3), R("g02", "g12", 1, 4, 3), R("g11", "g10", 1, 4, 3), R("g12", "g13", 1, 4, 3),
             R("g22", "g23", 1, 4, 3)],
      route=["g00", "g01", "g11", "g12", "g22"], start=50, finish=40,
      stops=[("StayFour", 2, 60)], show=(0, 100), crash=["g10"], water=[(-160, -5, 50, 40)],
      crossings=[(0, 0.5), (2, 0.75), (3, 0.6)],
      traffic=[(["g02", "g01", "g11", "g12"], True, 2), (["g13", "g12", "g02"], False, 1)], peds=[(0, 2), (2, 2)],
      waiting=3, bsize=(12, 20), height=(10, 24), density=0.95, palette=NIGHT, open=[]),
    # 4: a long two-lane avenue with side streets; right at the second, left along the back street.
    L(index=4, name="Route 5", sky="Overcast", fog=(110, 420), ground="#7a9b62", intro=False,
      nodes={"a0": (-200, 0), "a1": (-90, 0), "a2": (40, 0), "a3": (220, 0),
             "s1": (-90, -120), "n1": (-90, 110), "n2": (40, 110), "n3": (160, 110)},
      roads=[R("a0", "a1", 2, 4.5, 3.5), R("a1", "a2", 2, 4.5, 3.5), R("a2", "a3", 2, 4.5, 3.5),
             R("s1", "a1", 1, 4, 3), R("a1", "n1", 1, 4, 3), R("a2", "n2", 1, 4.5, 3), R("n2", "n3", 1, 4.5, 3)],
      route=["a0", "a1", "a2", "n2", "n3"], start=20, finish=25,
      stops=[("StayFive", 0, 65)], show=(1, 60), crash=["n1"], water=[(150, -55, 70, 40)],
      crossings=[(0, 0.35), (1, 0.5), (5, 0.5)],
      traffic=[(["a3", "a2", "a1", "a0"], False, 3), (["a0", "a1", "a2", "a3"], False, 2)], peds=[(0, 3), (1, 2), (5, 1)],
      waiting=4, bsize=(14, 24), height=(12, 30), density=0.9, palette=GREY, open=[]),
    # 5: a square of four roads round a plaza with spokes; in from the south, round two sides, out north.
    L(index=5, name="Route 6", sky="Day", fog=(100, 400), ground="#92a86a", intro=False,
      nodes={"ss": (0, -230), "sm": (0, -60), "se": (-70, -60), "ne": (-70, 60), "nm": (0, 60), "nn": (0, 200),
             "sw": (70, -60), "nw": (70, 60), "ww": (190, 60)},
      roads=[R("ss", "sm", 1, 5, 3), R("sm", "se", 1, 4.5, 3), R("se", "ne", 1, 4.5, 3), R("ne", "nm", 1, 4.5, 3),
             R("nm", "nn", 1, 5, 3), R("sm", "sw", 1, 4.5, 3), R("sw", "nw", 1, 4.5, 3), R("nw", "nm", 1, 4.5, 3),
             R("nw", "ww", 1, 4, 3)],
      route=["ss", "sm", "se", "ne", "nm", "nn"], start=80, finish=85,
      stops=[("StaySix", 0, 125)], show=(4, 30), crash=["ww"], water=[(0, 0, 70, 60)],
      crossings=[(0, 0.6), (2, 0.5), (4, 0.5)],
      traffic=[(["sm", "se", "ne", "nm", "nw", "sw"], True, 3), (["ww", "nw", "sw", "sm", "ss"], False, 2)],
      peds=[(0, 3), (2, 2), (6, 1)],
      waiting=4, bsize=(12, 18), height=(6, 14), density=0.9, palette=WARM, open=[]),
    # 6: a staircase of short blocks: right, left, right, left; narrow lanes.
    L(index=6, name="Route 7", sky="Evening", fog=(70, 320), ground="#8c8f5a", intro=False,
      nodes={"p0": (0, -150), "p1": (0, -60), "p2": (-70, -60), "p3": (-70, 30), "p4": (-150, 30), "p5": (-150, 120),
             "q1": (0, 30), "q3": (-70, 110), "q0": (60, -60)},
      roads=[R("p0", "p1", 1, 4.5, 3), R("p1", "p2", 1, 4.5, 3), R("p2", "p3", 1, 4.5, 3), R("p3", "p4", 1, 4.5, 3),
             R("p4", "p5", 1, 4.5, 3), R("p1", "q1", 1, 4, 2.5), R("q1", "p3", 1, 4, 2.5), R("p3", "q3", 1, 4, 2.5), R("p1", "q0", 1, 4, 2.5)],
      route=["p0", "p1", "p2", "p3", "p4", "p5"], start=30, finish=30,
      stops=[("StaySeven", 2, 45)], show=(4, 30), crash=["q0"], water=[(-35, -15, 40, 40)],
      crossings=[(0, 0.5), (5, 0.5), (4, 0.7), (6, 0.5)],
      traffic=[(["q3", "p3", "q1", "p1", "p0"], False, 4), (["p0", "p1", "p2", "p3", "p4", "p5"], False, 2)],
      peds=[(0, 2), (5, 3), (4, 2)],
      waiting=5, bsize=(10, 16), height=(8, 18), density=0.95, palette=BRICK, open=[]),
    # 7: the harbour at night: along the quay, inland round a block and back to the waterfront.
    L(index=7, name="Route 8", sky="Night", fog=(60, 280), ground="#55684a", intro=False,
      nodes={"h0": (-160, -40), "h1": (-60, -40), "h2": (-60, 20), "h3": (40, 20), "h4": (40, -40), "h5": (120, -40),
             "h2n": (-60, 100)},
      roads=[R("h0", "h1", 1, 4.5, 3), R("h1", "h2", 1, 4.5, 3), R("h2", "h3", 1, 4.5, 3), R("h3", "h4", 1, 4.5, 3),
             R("h4", "h5", 1, 4.5, 3), R("h1", "h4", 1, 4, 3), R("h2", "h2n", 1, 4, 3)],
      route=["h0", "h1", "h2", "h3", "h4", "h5"], start=20, finish=35,
      stops=[("StayEight", 2, 55)], show=(4, 40), crash=["h2n"], water=[(0, -85, 400, 40)],
      crossings=[(0, 0.5), (2, 0.2), (4, 0.5), (5, 0.5)],
      traffic=[(["h1", "h2", "h3", "h4"], True, 4), (["h5", "h4", "h1", "h0"], False, 3)],
      peds=[(0, 2), (2, 3), (4, 2), (5, 1)],
      waiting=5, bsize=(12, 20), height=(8, 20), density=0.95, palette=NIGHT,
      open=[(0, -85, 280, 20)]),
    # 8: a town centre at sunset: down the avenue, round the market square's loop, out by the park.
    L(index=8, name="Route 9", sky="Mist", fog=(80, 330), ground="#7c8f52", intro=True,
      nodes={"m0": (0, -200), "m1": (0, -90), "m2": (0, 10), "m3": (70, 10), "m4": (70, 100), "m5": (-40, 100),
             "m6": (-40, 200), "x1": (-130, -90), "x2": (70, -90), "x3": (0, 100)},
      roads=[R("m0", "m1", 2, 4, 3), R("m1", "m2", 2, 4.5, 3), R("m2", "m3", 1, 4.5, 3), R("m3", "m4", 1, 4.5, 3),
             R("m4", "x3", 1, 4.5, 3), R("x3", "m5", 1, 4.5, 3), R("m5", "m6", 1, 4.5, 3),
             R("m1", "x1", 1, 4, 3), R("m1", "x2", 1, 4, 3), R("x2", "m3", 1, 4, 3), R("m2", "x3", 1, 4, 3)],
      route=["m0", "m1", "m2", "m3", "m4", "x3", "m5", "m6"], start=40, finish=66,
      stops=[("StayNine", 2, 40)], show=(6, 30), crash=["x1"], water=[(50, -40, 50, 40)],
      crossings=[(0, 0.75), (1, 0.5), (3, 0.5), (6, 0.5), (7, 0.5)],
      traffic=[(["m1", "x2", "m3", "m2"], True, 4), (["m6", "m5", "x3", "m2", "m1"], False, 4)],
      peds=[(5, 3), (3, 2), (4, 2), (6, 2)],
      waiting=5, bsize=(12, 20), height=(10, 26), density=0.95, palette=PASTEL, open=[]),
    # 9: the old town at night: a dense grid, six turns, the busiest streets of the block.
    L(index=9, name="Route 10", sky="Night", fog=(55, 260), ground="#4a5a44", intro=True,
      nodes={"k0": (0, -180), "k1": (0, -100), "k2": (75, -100), "k3": (75, -40), "k4": (0, -40), "k5": (0, 0),
             "k6": (-60, 0), "k7": (-60, 80), "j1": (-60, -100), "j2": (-60, -40), "j3": (75, 0), "jd": (-120, 0)},
      roads=[R("k0", "k1", 1, 4.5, 3), R("k1", "k2", 1, 4.5, 3), R("k2", "k3", 1, 4.5, 3), R("k3", "k4", 1, 4.5, 3),
             R("k4", "k5", 1, 4.5, 3), R("k5", "k6", 1, 4.5, 3), R("k6", "k7", 1, 4.5, 3),
             R("k1", "j1", 1, 4, 2.5), R("j1", "j2", 1, 4, 2.5), R("j2", "k4", 1, 4, 2.5), R("j2", "k6", 1, 4, 2.5),
             R("k3", "j3", 1, 4, 2.5), R("j3", "k5", 1, 4, 2.5), R("k6", "jd", 1, 4, 2.5)],
      route=["k0", "k1", "k2", "k3", "k4", "k5", "k6", "k7"], start=40, finish=44,
      stops=[("StayTen", 3, 45)], show=(4, 30), crash=["jd"], water=[(-30, -70, 24, 24)],
      crossings=[(0, 0.3), (1, 0.5), (2, 0.5), (4, 0.5), (6, 0.5), (8, 0.5)],
      traffic=[(["j2", "k4", "k5", "k6"], True, 5), (["k7", "k6", "j2", "j1", "k1", "k0"], False, 4)],
      peds=[(1, 3), (3, 2), (4, 2), (6, 3)],
      waiting=5, bsize=(10, 16), height=(8, 18), density=1.0, palette=BRICK, open=[]),
]
