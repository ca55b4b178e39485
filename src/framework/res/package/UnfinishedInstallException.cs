namespace Veltrane.KilnFramework;

/// <summary>
/// An update that came whole but could not be moved into place to the end. Storage holds part of it, and the list of what is
/// left, which the next start installs: the versions that are recorded stand until then, and are not to be forgotten.
/// </summary>
internal sealed class UnfinishedInstallException(string message, Exception inner) : IOException(message, inner);
