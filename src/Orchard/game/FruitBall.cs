using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tweening;
using OrvoUtils;

/// <summary>
/// A fruit of the playfield: its level, the physics states of its life (held at the spawn point, dropped, landed,
/// merging, popping in after a merge) and the merge of two equal fruits that touch: the upper one slides onto the
/// lower one in 0.1 s, both go, and the level controller scores and makes one fruit of the next level there.
/// </summary>
public sealed class FruitBall : Component, ICollisionEnter2DHandler
{
    public const string FruitLayer = "Fruit";
    public const string WallLayer = "Wall";

    /// <summary>Walls whose contact is not a landing (the side boards).</summary>
    public const string EdgeTag = "Edge";

    public const float MergeSlideSeconds = 0.1f;
    public const float UpperCooldown = 0.18f;
    public const float PartnerCooldown = 0.02f;
    public const float DropSpeed = 7f;
    public const float FallingGravity = 1.5f;
    public const float LandedGravity = 3f;

    /// <summary>How far, as a share of its radius, a dropped fruit's collider sits off its centre: real fruit is
    /// never quite round, and perfectly round ones dropped at one spot would stand in a column.</summary>
    public const float Imbalance = 0.01f;

    /// <summary>The turn, in degrees, from one drop's imbalance to the next: the golden angle, so no two drops in a
    /// row lean the same way.</summary>
    public const float ImbalanceTurn = 137.50776f;

    /// <summary>One sprite per level, index = level (set on the fruit template).</summary>
    public Sprite?[] SpriteList = [];

    /// <summary>The fruit's level, 0 (sesame) to 11 (watermelon).</summary>
    public int shape;

    /// <summary>Merge cooldown in seconds: while above 0 contacts start no merge.</summary>
    public float collisionCD;

    /// <summary>Landed in the pile: touched another fruit from above. Only these count for the danger watch.</summary>
    public bool hasPutOnGame;

    public CircleCollider2D? colliderCircle;
    public Body2D? body2d;
    public SpriteDisplay? spriteDisplay;

    /// <summary>While set, the collider radius is refreshed from the sprite every frame (pop-in after a merge).</summary>
    internal bool _updateColliderFlag;

    /// <summary>The landing gravity switch has been made since the fruit was last made static.</summary>
    public bool firstCollide;

    /// <summary>Taken by a merge, as the one that slides or as its partner: it is no partner for another merge.</summary>
    public bool IsMerging { get; private set; }

    protected override void Awake()
    {
        colliderCircle = GetComponent<CircleCollider2D>();
        body2d = GetComponent<Body2D>();
        spriteDisplay = GetComponent<SpriteDisplay>();
    }

    protected override void Update()
    {
        if (collisionCD > 0f) collisionCD -= Time.DeltaTime;
        if (_updateColliderFlag) ResetCircleSize();
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(Node);
        if (spriteDisplay is not null) Tweens.Kill(spriteDisplay);
    }

    /// <summary>Half the width of the current sprite, in the sprite's own units (the node's scale not applied).</summary>
    public float GetRadius() => spriteDisplay is { sprite: not null } display ? display.bounds.Width / 2f : 0f;

    /// <summary>Stores the level and shows its sprite; the collider keeps its size until told.</summary>
    public void SetShape(int shape)
    {
        this.shape = shape;
        var sprite = shape >= 0 && shape < SpriteList.Length ? SpriteList[shape] : null;
        if (sprite is null)
        {
            Log.Warning($"FruitBall on '{Node.Name}': no sprite for level {shape}; the fruit keeps the look it has");
            return;
        }
        if (spriteDisplay is not null) spriteDisplay.sprite = sprite;
    }

    /// <summary>Held: static, no shape (a trigger of radius 0), not landed.</summary>
    public void SetStatic()
    {
        if (!body2d.IsAlive() || !colliderCircle.IsAlive()) return;
        hasPutOnGame = false;
        body2d.bodyType = BodyType2D.Static;
        colliderCircle.radius = 0f;
        colliderCircle.isTrigger = true;
        firstCollide = false;
    }

    /// <summary>Dropped: into the fruit container, solid at its sprite's size, falling at the drop speed.</summary>
    public void SetDynamic()
    {
        if (!body2d.IsAlive() || !colliderCircle.IsAlive()) return;
        colliderCircle.isTrigger = false;
        if (LevelManager.Instance is { } level && level.fruitNode.IsAlive()) Node.SetParent(level.fruitNode, worldPositionStays: true);
        else Log.Error($"FruitBall on '{Node.Name}': no fruit container to drop into; it falls where it is");
        colliderCircle.radius = GetRadius();
        body2d.bodyType = BodyType2D.Dynamic;
        body2d.gravityScale = FallingGravity * GameData.BallStartGravity;
        body2d.velocity = new Vector2(0f, -DropSpeed * GameData.BallDropSpeed);
    }

    /// <summary>Gives the fruit its small lean: the collider a hair off centre, in a direction set by the drop's
    /// number in the game (never by the shared random source, so the fruit order and every replay stay the same).</summary>
    public void SetImbalance(int dropNumber)
    {
        if (!colliderCircle.IsAlive()) return;
        float angle = dropNumber * ImbalanceTurn * MathF.PI / 180f;
        colliderCircle!.offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Imbalance * GetRadius());
    }

    /// <summary>Popping in after a merge: the collider follows the growing sprite every frame.</summary>
    public void SetDynamicPopStart()
    {
        if (colliderCircle.IsAlive()) _updateColliderFlag = true;
    }

    /// <summary>Fully grown: dynamic, at rest, at its sprite's size.</summary>
    public void SetDynamicPopEnd()
    {
        if (!colliderCircle.IsAlive()) return;
        _updateColliderFlag = false;
        if (body2d.IsAlive())
        {
            body2d.bodyType = BodyType2D.Dynamic;
            body2d.velocity = Vector2.Zero;
        }
        colliderCircle.radius = GetRadius();
    }

    /// <summary>Collider radius = the sprite's; the physics applies the node's scale on top before each step.</summary>
    public void ResetCircleSize()
    {
        if (colliderCircle.IsAlive()) colliderCircle.radius = GetRadius();
    }

    public void UpdateCircleSize() => ResetCircleSize();

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.node;
        bool otherIsFruit = other.Layer == Layers.NameToLayer(FruitLayer);
        if (!firstCollide && (otherIsFruit || (other.Layer == Layers.NameToLayer(WallLayer) && !other.CompareTag(EdgeTag))))
        {
            firstCollide = true;
            if (body2d.IsAlive())
            {
                body2d.angularVelocity = 0f;
                body2d.gravityScale = LandedGravity * GameData.BallEndGravity;
            }
        }
        if (collisionCD > 0f || !otherIsFruit) return;
        // Of two touching fruits the upper one handles the contact.
        if (Node.Position.Y < other.Position.Y) return;
        hasPutOnGame = true;
        var partner = other.GetComponent<FruitBall>();
        if (body2d.IsAlive()) body2d.angularVelocity = 0f;
        if (partner is null || !CanMergeWith(partner)) return;
        StartMerge(partner);
    }

    /// <summary>Equal levels within the mode's merging range; a fruit already taken by a merge is no partner,
    /// or three fruits touching at once would merge one of them twice.</summary>
    bool CanMergeWith(FruitBall partner)
    {
        if (IsMerging || partner.IsMerging || partner.shape != shape) return false;
        return MergeRules.CanMerge(shape, GameMode.Current);
    }

    void StartMerge(FruitBall partner)
    {
        collisionCD = UpperCooldown;
        partner.collisionCD = PartnerCooldown;
        partner.Freeze();
        Freeze();
        bool makesTarget = MergeRules.MakesTarget(shape, GameMode.Current);
        AudioManager.Instance.Play(makesTarget ? Sounds.ScoreBig : Sounds.Score, 1, false);
        Tweens.Play(NodeProperty.Position, Node, partner.Node.Position, MergeSlideSeconds).OnComplete(() => CompleteMerge(partner));
    }

    void Freeze()
    {
        IsMerging = true;
        if (body2d.IsAlive())
        {
            body2d.velocity = Vector2.Zero;
            body2d.bodyType = BodyType2D.Kinematic;
        }
        if (colliderCircle.IsAlive()) colliderCircle.Enabled = false;
    }

    void CompleteMerge(FruitBall partner)
    {
        var level = LevelManager.Instance;
        // After the end of the game both stay frozen where they are, for the end-of-game burst; after the player
        // has left, nothing of the abandoned game may score or add a fruit to the box.
        if (level is null || level.isGameOver || !level.isInGaming || Node.IsDestroyPending) return;
        var at = partner.IsAlive() ? partner.Node.Position : Node.Position;
        level.GetScore(shape, at, true);
        level.GetEffect(shape, at);
        Node.SetActive(false);
        if (partner.IsAlive()) partner.Node.SetActive(false);
        level.CreateLevelUpFruit(shape, at);
        Destroy(Node);
        if (partner.IsAlive()) Destroy(partner.Node);
    }
}
