using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// A small yard of the level furniture, for looking at it: the player stands in a door's volume (its
/// prompt up) beside the turning grindstone, facing a row of fuel barrels that the drill sets off after a
/// second, with crates and a spinning, camera-facing sign about. A tool scene; the game never loads it.
/// </summary>
public static class WorldPiecesScene
{
    public const string Name = "WorldPieces";

    /// <summary>The yard as a mission file, so it is built by the real mission scene.</summary>
    public const string Mission = """
        mission 900
        title Furniture
        objective Look around.
        ground size=60,60 material=sand
        sun pitch=42 yaw=-30
        player pos=0,0,0 yaw=0
        building Shed pos=8,0,10 size=5,3,4 material=plaster door=west
        box Wall pos=-7,0,14 size=6,2,0.5 material=brick
        prop grindstone Mill pos=2.6,0,5 yaw=-35 zone=6,2.2,11
        prop door Gate pos=-5,0,5 yaw=20
        prop crate Sign pos=4,0,12 scale=0.5 spin=0,45,0
        door enter-silent Hatch pos=0,0,0 size=2,2.4,2 spawn=1
        spawn 1 pos=0,0,-20
        explosive Fuel1 pos=-2,0,10
        explosive Fuel2 pos=-0.6,0,11
        explosive Fuel3 pos=-3.2,0,11.8
        breakable Box1 pos=1.5,0,10.5
        breakable Box2 pos=2.2,0,11.7 scale=0.7
        mine pos=6,0,6
        hazard Fire pos=-8,0,0 size=2,1,2
        enemy Lookout pos=24,0,27 yaw=180 faction=1 watch=true
        """;

    public static SceneDefinition Definition { get; } = new(Name, host =>
    {
        var player = MissionScene.Build(host, MissionParser.Parse(Name + ".mission", Mission));
        player.AddComponent<WorldPiecesDrill>();
    });
}
