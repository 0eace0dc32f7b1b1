using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Models.Props;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Interactables;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Content.Scenes;

/// <summary>
/// Builds what a mission file describes: the sky, sun, ambient light and fog, the ground with its rim
/// (which no one walks off), every shape and prop as painted meshes with static colliders on the scene
/// layers.
/// </summary>
public static class MissionLevelBuilder
{
    private const float GroundThicknessMeters = 1f;

    /// <summary>How much wider than the playing ground the visual apron reaches, so no edge shows in the fog.</summary>
    private const float ApronFactor = 4f;

    private const float WallThicknessMeters = 0.3f;
    private const float RoofThicknessMeters = 0.25f;
    private const float DoorWidthMeters = 1.4f;
    private const float DoorHeightMeters = 2.3f;

    /// <summary>The grindstone's volume when its entry gives none.</summary>
    private static readonly Vector3 GrindstoneZoneMeters = new(3f, 2.2f, 3f);

    /// <summary>Builds the level into the scene being loaded.</summary>
    public static MissionLevel Build(GameHost host, MissionDefinition mission)
    {
        SceneLighting.Apply(host, mission.Lighting);
        var root = host.CreateObject("Level");
        var materials = LevelMaterials.For(host);
        BuildGround(host, root.Transform, mission, materials);
        foreach (var shape in mission.Shapes)
        {
            BuildShape(host, root.Transform, shape, materials);
        }

        foreach (var prop in mission.Props)
        {
            BuildProp(host, root.Transform, prop);
        }

        LadderAndPlatformBuilder.Build(host, root.Transform, mission, materials);
        MissionWorldPieces.Build(host, root.Transform, mission);

        return new MissionLevel(mission, root);
    }

    private static void BuildGround(GameHost host, Transform root, MissionDefinition mission, LevelMaterials materials)
    {
        var material = materials.Get(mission.GroundMaterial);
        var size = new Vector3(mission.GroundSize.X, GroundThicknessMeters, mission.GroundSize.Y);
        var ground = Block(host, root, "Ground", new Vector3(0f, -GroundThicknessMeters / 2f, 0f), size, 0f, Meshes.Cube, material);
        ground.Layer = SceneLayers.Ground;
        ground.AddComponent<BoxCollider>();

        // Scenery only: the same ground running on into the fog, a hair lower so the two never fight.
        var apron = new Vector3(size.X * ApronFactor, GroundThicknessMeters, size.Z * ApronFactor);
        Block(host, root, "GroundApron", new Vector3(0f, (-GroundThicknessMeters / 2f) - 0.02f, 0f), apron, 0f, Meshes.Cube, material);

        var painted = Palette.For(host).Painted;
        var half = mission.GroundSize / 2f;
        Scenic(host, root, "GroundPatches", Scenery.GroundPatches(MissionMaterials.Colors[mission.GroundMaterial], half, mission.Number), painted);
        Scenic(host, root, "Hills", Scenery.Hills(half.Length() + 10f, mission.Number), painted);

        // Paved grounds end at a concrete kerb, open country at a line of field stones.
        var paved = mission.GroundMaterial is "concrete" or "asphalt";
        LevelBoundary.Build(host, root, mission.GroundSize, materials.Get(paved ? "concrete" : "rock"));
    }

    private static void BuildShape(GameHost host, Transform root, ShapeEntry shape, LevelMaterials materials)
    {
        var material = materials.Get(shape.Material);
        var half = shape.Size / 2f;
        var center = shape.Position + new Vector3(0f, half.Y, 0f);
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                Block(host, root, shape.Name, center, shape.Size, shape.YawDegrees, Meshes.Cube, material).AddComponent<BoxCollider>();
                break;
            case ShapeKind.Ramp:
                Block(host, root, shape.Name, center, shape.Size, shape.YawDegrees, LevelPieces.Wedge, material)
                    .AddComponent<MeshCollider>(c => c.Mesh = LevelPieces.Wedge);
                break;
            case ShapeKind.Cylinder:
                Block(host, root, shape.Name, center, shape.Size, shape.YawDegrees, Meshes.Cylinder, material)
                    .AddComponent<MeshCollider>(c => c.Mesh = Meshes.Cylinder);
                break;
            case ShapeKind.Water:
                BuildWater(host, root, shape, material);
                break;

            case ShapeKind.Building:
                BuildBuilding(host, root, shape, material);
                break;
        }
    }

    /// <summary>
    /// A water surface at the entry's height over a trigger volume as deep as its size says (plus a
    /// little above, so a wading player is inside it).
    /// </summary>
    private static void BuildWater(GameHost host, Transform root, ShapeEntry shape, Material material)
    {
        const float AboveSurfaceMeters = 0.5f;
        var water = host.CreateObject(shape.Name, root);
        water.Layer = SceneLayers.Water;
        water.Tag = WeaponBehavior.WaterTag;
        water.Transform.Position = shape.Position;
        water.Transform.Rotation = MathUtil.FromEulerDegrees(0f, shape.YawDegrees, 0f);
        var depth = shape.Size.Y;
        water.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, (AboveSurfaceMeters - depth) / 2f, 0f);
            c.Size = new Vector3(shape.Size.X, depth + AboveSurfaceMeters, shape.Size.Z);
        });
        water.AddComponent<WaterZone>(z => z.surfaceY = shape.Position.Y);
        var surface = host.CreateObject(shape.Name + ".Surface", water.Transform);
        surface.Layer = SceneLayers.Water;
        surface.Transform.LocalScale = new Vector3(shape.Size.X, 0.02f, shape.Size.Z);
        surface.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cube;
            r.Material = material;
        });
    }

    /// <summary>Four walls, a doorway on the named side and a flat roof, as separate pieces so the inside is open.</summary>
    private static void BuildBuilding(GameHost host, Transform root, ShapeEntry shape, Material material)
    {
        var building = host.CreateObject(shape.Name, root);
        building.Transform.Position = shape.Position;
        building.Transform.Rotation = MathUtil.FromEulerDegrees(0f, shape.YawDegrees, 0f);
        var s = shape.Size;
        var t = WallThicknessMeters;
        var wallHeight = s.Y - RoofThicknessMeters;
        var doorHeight = MathF.Min(DoorHeightMeters, wallHeight - 0.3f);

        // Each wall runs along local X (north and south) or local Z (east and west); the door wall is split.
        (string Side, Vector3 Center, float Length, bool AlongX)[] walls =
        [
            ("north", new Vector3(0f, 0f, (s.Z - t) / 2f), s.X, true),
            ("south", new Vector3(0f, 0f, -(s.Z - t) / 2f), s.X, true),
            ("east", new Vector3((s.X - t) / 2f, 0f, 0f), s.Z - (2f * t), false),
            ("west", new Vector3(-(s.X - t) / 2f, 0f, 0f), s.Z - (2f * t), false),
        ];
        foreach (var (side, center, length, alongX) in walls)
        {
            var name = $"{shape.Name}.Wall{char.ToUpperInvariant(side[0])}{side[1..]}";
            if (side != shape.Door)
            {
                Wall(center, length, wallHeight, 0f, name, alongX);
                continue;
            }

            var pier = (length - DoorWidthMeters) / 2f;
            var offset = (DoorWidthMeters + pier) / 2f;
            Wall(center + Along(-offset), pier, wallHeight, 0f, name + "L", alongX);
            Wall(center + Along(offset), pier, wallHeight, 0f, name + "R", alongX);
            Wall(center, DoorWidthMeters, wallHeight - doorHeight, doorHeight, name + "Lintel", alongX);

            Vector3 Along(float d) => alongX ? new Vector3(d, 0f, 0f) : new Vector3(0f, 0f, d);
        }

        Piece($"{shape.Name}.Roof", new Vector3(0f, s.Y - (RoofThicknessMeters / 2f), 0f), new Vector3(s.X, RoofThicknessMeters, s.Z));

        void Wall(Vector3 center, float length, float height, float bottom, string name, bool alongX)
        {
            var size = alongX ? new Vector3(length, height, t) : new Vector3(t, height, length);
            Piece(name, center with { Y = bottom + (height / 2f) }, size);
        }

        void Piece(string name, Vector3 localCenter, Vector3 size)
        {
            var piece = host.CreateObject(name, building.Transform);
            piece.Transform.LocalPosition = localCenter;
            piece.Transform.LocalScale = size;
            piece.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Meshes.Cube;
                r.Material = material;
            });
            piece.AddComponent<BoxCollider>();
        }
    }

    private static void BuildProp(GameHost host, Transform root, PropEntry prop)
    {
        var obj = host.Instantiate(PropTemplate(prop), prop.Position, MathUtil.FromEulerDegrees(0f, prop.YawDegrees, 0f), root);
        obj.Name = prop.Name;
        obj.Transform.LocalScale = new Vector3(prop.Scale);
        foreach (var piece in PropSolids.For(prop.Model))
        {
            AddPieceCollider(obj, piece);
        }

        AddPropLife(host, root, obj, prop);

        // The door's leaf blocks where it stands, open or shut; the doorway itself stays walkable.
        if (obj.Transform.FindDeep(PropParts.DoorLeaf) is { } leaf)
        {
            leaf.GameObject.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(DoorModel.LeafWidth / 2f, DoorModel.LeafHeight / 2f, 0f);
                c.Size = new Vector3(DoorModel.LeafWidth, DoorModel.LeafHeight, PropSolids.DoorLeafThicknessMeters);
            });
        }
    }

    /// <summary>The small life a prop entry asks for: a spin, facing the camera, a lifetime, the grindstone's volume.</summary>
    private static void AddPropLife(GameHost host, Transform root, GameObject obj, PropEntry prop)
    {
        var spin = prop.SpinDegreesPerSecond;
        if (spin != Vector3.Zero)
        {
            // The rotater's x speed turns about the vertical and its y speed about the world X axis.
            obj.AddComponent<rotater>(r =>
            {
                r.xSpeed = spin.Y;
                r.ySpeed = spin.X;
                r.zSpeed = spin.Z;
            });
        }

        if (prop.Facing != PropFacing.None)
        {
            obj.AddComponent<LookAtCamera>(l => l.lookOnlyOnAwake = prop.Facing == PropFacing.CameraOnce);
        }

        if (prop.LifetimeSeconds is { } lifetime)
        {
            obj.AddComponent<destroy>(d => d.delaySeconds = lifetime);
        }

        if (prop.Model == "grindstone")
        {
            var size = prop.ZoneSize ?? GrindstoneZoneMeters;
            var zone = TriggerBoxes.Create(host, root, prop.Name + ".Zone", prop.Position, size, prop.YawDegrees);
            zone.AddComponent<AudioSource>(s =>
            {
                s.Loop = true;
                s.SpatialBlend = 1f;
                s.MinDistance = 2f;
                s.MaxDistance = 30f;
            });
            zone.AddComponent<Blacksmith_grindstone>(g =>
            {
                g.Grindstone = obj;
                g.Sound = GameSounds.Shared.GrindLoop;
            });
        }
    }

    /// <summary>The prop's model; rocks take one of their shapes by the entry's line, so a field of them varies.</summary>
    public static Template PropTemplate(PropEntry prop) =>
        prop.Model == "rock" ? LevelProps.RockShaped(prop.Line) : LevelProps.ByName[prop.Model];

    /// <summary>A prop piece's collider in the prop's own (scaled) frame: boxes as boxes, round pieces as upright capsules.</summary>
    private static void AddPieceCollider(GameObject prop, PropPiece piece)
    {
        if (piece.Shape == PropPieceShape.Box)
        {
            prop.AddComponent<BoxCollider>(c =>
            {
                c.Center = piece.Center;
                c.Size = piece.HalfSize * 2f;
            });
            return;
        }

        var radius = (piece.HalfSize.X + piece.HalfSize.Z) / 2f;
        prop.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = piece.Center;
            c.Radius = radius;
            c.Height = MathF.Max(piece.HalfSize.Y * 2f, radius * 2f);
        });
    }

    private static void Scenic(GameHost host, Transform root, string name, Mesh mesh, Material material) =>
        host.CreateObject(name, root).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });

    private static GameObject Block(GameHost host, Transform root, string name, Vector3 center, Vector3 size, float yawDegrees, Mesh mesh, Material material)
    {
        var obj = host.CreateObject(name, root);
        obj.Transform.Position = center;
        obj.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return obj;
    }
}
