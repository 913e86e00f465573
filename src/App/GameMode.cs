namespace Orchard.App;

/// <summary>The mode --mode starts the game in: big grows towards the watermelon, small shrinks towards the sesame.</summary>
public enum GameMode { Big, Small }
