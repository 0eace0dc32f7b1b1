namespace Vantorix.Engine.Physics;

/// <summary>
/// Surface settings of a collider: friction while sliding and at rest, bounciness, and how each combines
/// with the surface it touches. One material can be shared by many colliders; changes take effect at the
/// next fixed step for every contact that uses it.
/// </summary>
public sealed class PhysicsMaterial
{
    private float _dynamicFriction = 0.6f;
    private float _staticFriction = 0.6f;
    private float _bounciness;

    public PhysicsMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction coefficient while the surfaces slide over each other (0 = ice).</summary>
    public float DynamicFriction
    {
        get => _dynamicFriction;
        set => _dynamicFriction = NonNegative(value, nameof(DynamicFriction));
    }

    /// <summary>Friction coefficient that holds a resting object in place.</summary>
    public float StaticFriction
    {
        get => _staticFriction;
        set => _staticFriction = NonNegative(value, nameof(StaticFriction));
    }

    /// <summary>0 keeps no speed after an impact, 1 bounces back at the impact speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (value is < 0f or > 1f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"bounciness of material '{Name}' must be 0..1");
            }

            _bounciness = value;
        }
    }

    public PhysicsMaterialCombine FrictionCombine { get; set; } = PhysicsMaterialCombine.Average;

    public PhysicsMaterialCombine BounceCombine { get; set; } = PhysicsMaterialCombine.Average;

    /// <summary>Combines two values by the stronger of the two rules.</summary>
    public static float Combine(float a, PhysicsMaterialCombine ruleA, float b, PhysicsMaterialCombine ruleB) =>
        (PhysicsMaterialCombine)Math.Max((int)ruleA, (int)ruleB) switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };

    public override string ToString() => $"PhysicsMaterial {Name}";

    private float NonNegative(float value, string what)
    {
        if (value < 0f || float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} of material '{Name}' must not be negative");
        }

        return value;
    }
}
