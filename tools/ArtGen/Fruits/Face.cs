namespace ArtGen.Fruits;

public enum Eyes { Dot, Shiny, Happy, Wink }

public enum Mouth { Smile, Open, Cat, Tongue }

/// <summary>A fruit's expression; Y is the eye line and Spread half the eye distance, both in body radii.</summary>
public sealed record Face(Eyes Eyes, Mouth Mouth, float Y = 0.12f, float Spread = 0.34f, float Size = 1f, float Blush = 0.55f);
