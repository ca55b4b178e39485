namespace KilnEngine;

/// <summary>The base of what an animator's state can play: a clip or a blend of clips.</summary>
public class Motion : EngineObject;
