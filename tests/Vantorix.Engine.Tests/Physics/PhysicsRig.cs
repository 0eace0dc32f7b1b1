using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;

namespace Vantorix.Engine.Tests.Physics;

/// <summary>Builds small physics scenes on a booted headless host; one frame is one fixed step.</summary>
internal sealed class PhysicsRig : IDisposable
{
    /// <summary>Frame length that runs exactly one fixed step of the default length.</summary>
    public const float Step = 0.02f;

    public PhysicsRig() => Host = TestHost.With(_ => { });

    public GameHost Host { get; }

    public PhysicsWorld World => Host.GetOrAddSystem<PhysicsWorld>();

    public List<string> Journal { get; } = [];

    /// <summary>A static box; <paramref name="center"/> and <paramref name="size"/> in world units.</summary>
    public GameObject StaticBox(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = Host.CreateObject(name, center);
        o.Layer = layer;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        return o;
    }

    /// <summary>A wide floor whose top face is at <paramref name="topY"/>.</summary>
    public GameObject Floor(float topY = 0f, int layer = 0, string name = "Floor") =>
        StaticBox(name, new Vector3(0f, topY - 0.5f, 0f), new Vector3(40f, 1f, 40f), layer);

    /// <summary>A dynamic unit cube.</summary>
    public Rigidbody Crate(string name, Vector3 position, float mass = 1f, int layer = 0, bool gravity = true)
    {
        var o = Host.CreateObject(name, position);
        o.Layer = layer;
        o.AddComponent<BoxCollider>();
        return o.AddComponent<Rigidbody>(r =>
        {
            r.Mass = mass;
            r.UseGravity = gravity;
        });
    }

    /// <summary>A dynamic ball of radius 0.5.</summary>
    public Rigidbody Ball(string name, Vector3 position, int layer = 0)
    {
        var o = Host.CreateObject(name, position);
        o.Layer = layer;
        o.AddComponent<SphereCollider>();
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>Puts a journal of every trigger and contact callback on <paramref name="o"/>.</summary>
    public PhysicsJournal Listen(GameObject o) => o.AddComponent<PhysicsJournal>(j => j.Lines = Journal);

    public void Steps(int count) => Host.Frames(count, Step);

    /// <summary>How many journal lines equal <paramref name="line"/>.</summary>
    public int Count(string line) => Journal.Count(l => l == line);

    public void Dispose() => Host.Dispose();
}
