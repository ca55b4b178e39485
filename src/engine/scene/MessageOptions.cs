namespace KilnEngine;

/// <summary>Whether a message that no component takes is an error.</summary>
public enum MessageOptions
{
    ReceiverRequired = 0,
    ReceiverOptional = 1,
}
