using System.Collections;

namespace Veltrane.Dynamic;

/// <summary>The fields of a dynamic object, as a dictionary.</summary>
public interface IFieldsProvider : IDictionary<object, object?>, IDictionary, IDisposable;
