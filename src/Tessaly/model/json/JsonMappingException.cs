namespace Tessaly.Model;

/// <summary>A JSON value that does not fit the record field it is meant for.</summary>
public sealed class JsonMappingException(string message) : Exception(message);
