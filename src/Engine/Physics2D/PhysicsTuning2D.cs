namespace Engine.Physics2D;

/// <summary>
/// World settings chosen by measuring a box 7.2 wide filled with 150 circles of radii 0.2..1.6 (see the physics tests
/// and the "physics" bench), and the material a body or bodiless collider starts with. The material is the solver's
/// own neutral default; a game's templates set the tuning their objects need, per body.
/// </summary>
public static class PhysicsTuning2D
{
    /// <summary>The default 8 velocity iterations never let a deep pile sleep: it creeps; 20 settles it in 10..15 s.</summary>
    public const int VelocityIterations = 20;

    /// <summary>With fewer than 20 position iterations the bottom of a full box overlaps visibly.</summary>
    public const int PositionIterations = 20;

    public const float Friction = 0.2f;

    public const float Bounciness = 0f;

    /// <summary>Mass follows area.</summary>
    public const float Density = 1f;

    public const float AngularDamping = 0f;

    public const float LinearDamping = 0f;

    /// <summary>Static shapes at least this thick skip continuous collision: nothing in play moves far enough per
    /// step to pass through them, and continuous collision against them costs time and allocates.</summary>
    public const float ThickWall = 0.5f;

    /// <summary>A body moving more than this share of its thinnest shape in one step is swept against other moving
    /// bodies (a bullet); a small fruit falling the height of the box moves more than half its size per step.</summary>
    public const float BulletShare = 0.25f;

    /// <summary>Box colliders collide this far outside their faces (the solver's polygon skin): a circle closer to
    /// a face than this is pushed off it.</summary>
    public const float BoxSkin = nkast.Aether.Physics2D.Settings.PolygonRadius;

    /// <summary>Smaller shapes are not given to the solver at all; they collide with nothing.</summary>
    public const float MinimumSize = 1e-4f;
}
