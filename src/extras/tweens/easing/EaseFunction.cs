namespace KilnEngine.Extras;

/// <summary>Turns the share of a tween's time that has passed, from 0 to 1, into the share of its way.</summary>
public delegate float EaseFunction(float time);
