"""Street-like names for a level's stops and its finish or goal: the same level always gets the same names,
no two alike in one level. Drawn from a random stream of their own, so the layouts' streams stay as they were."""
import random

TOWN = [
    "Market Square", "Harbour Road", "Old Mill Lane", "Station Street", "Church Row", "Kings Parade",
    "Bridge Street", "Elm Grove", "Castle Hill", "High Street", "Chapel Lane", "Queens Avenue",
    "Victoria Park", "Riverside Walk", "Baker Street", "Foundry Lane", "Town Hall", "Library Corner",
    "Garden Terrace", "Oak Crescent", "Canal Wharf", "Cattle Market", "Abbey Gate", "Mill Pond",
    "Union Street", "Tanners Yard", "Clock Tower", "Fountain Place", "Post Office", "Old Brewery",
    "Hospital Road", "College Green", "Park Lane", "Bakers Row", "Silver Street", "North Gate",
    "Museum Steps", "Orchard Way", "Weavers Close", "Depot Road",
]

GOALS = {"Festival": ["Festival Square", "Fair Green", "Carnival Plaza"],
         "Viewpoint": ["Lookout Point", "Summit View", "Cliff Top"]}


def pick(index, count, goal_style=None):
    """`count` stop names and the end's name for level `index`; a goal's name comes from its style's own list."""
    rnd = random.Random(7000 + index)
    names = rnd.sample(TOWN, count + 1)
    end = rnd.choice(GOALS[goal_style]) if goal_style else names[-1]
    return names[:count], end
