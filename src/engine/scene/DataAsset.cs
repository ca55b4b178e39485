namespace KilnEngine;

/// <summary>The base of assets that are nothing but serialised fields and the code that reads them.</summary>
public class DataAsset : EngineObject;
