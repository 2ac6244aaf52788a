namespace Brackmoor.Server.Storage;

/// <summary>The database could not be reached or refused the work; the request is answered 503.</summary>
public sealed class StoreUnavailableException(string message, Exception inner) : Exception(message, inner);
