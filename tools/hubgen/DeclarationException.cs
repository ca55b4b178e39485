namespace Veltrane.HubGen;

/// <summary>What is wrong with the declaration at hand. <see cref="Problems"/> knows its line.</summary>
internal sealed class DeclarationException(string message) : Exception(message);
