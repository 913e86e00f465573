namespace Engine;

/// <summary>Whether a message sent by name must find a method on some component of the node.</summary>
public enum SendMessageOptions
{
    /// <summary>A message that no component implements is an error in the log.</summary>
    RequireReceiver,
    /// <summary>A message that no component implements is ignored.</summary>
    DontRequireReceiver,
}
