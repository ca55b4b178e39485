using KilnEngine;

/// <summary>The base of localisation components.</summary>
public abstract class BaseLocalize : KilnBehaviour;
