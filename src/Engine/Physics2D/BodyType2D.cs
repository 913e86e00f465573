namespace Engine.Physics2D;

/// <summary>How a body moves: pushed by forces and contacts, moved only by code, or fixed in place.</summary>
public enum BodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
