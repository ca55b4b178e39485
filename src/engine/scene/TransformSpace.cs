namespace KilnEngine;

/// <summary>Whose axes a move or a rotation is given in.</summary>
public enum TransformSpace
{
    World = 0,
    Own = 1,
}
