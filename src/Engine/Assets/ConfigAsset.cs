namespace Engine;

/// <summary>A configuration asset: a plain data object loaded from "config/Name.json" by its public fields.</summary>
public abstract class ConfigAsset : EngineObject
{
    internal override void DestroyNow() => IsDestroyed = true;
}
