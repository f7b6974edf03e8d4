namespace Game.Services.Online.Backend;

/// <summary>Why a backend request failed, with the status a web backend would answer.</summary>
public enum BackendErrorKind
{
    /// <summary>No account for this device (401): the login registers one.</summary>
    AccountNotFound,
    /// <summary>The database cannot be opened, read or written now (locked, read-only, corrupt).</summary>
    Unavailable,
    /// <summary>The request itself is refused (a bad display name, an unknown player).</summary>
    InvalidRequest,
    /// <summary>An e-mail already registered with another password.</summary>
    Conflict,
}

/// <summary>A failed backend request.</summary>
public sealed record BackendError(BackendErrorKind Kind, string Message)
{
    public int HttpStatus => Kind switch
    {
        BackendErrorKind.AccountNotFound => 401,
        BackendErrorKind.Unavailable => 503,
        BackendErrorKind.Conflict => 409,
        _ => 400,
    };

    /// <summary>The readable report; it never holds ids, passwords or tickets.</summary>
    public string GenerateErrorReport() => $"{HttpStatus} {Kind}: {Message}";
}

/// <summary>A backend request failed; thrown inside the backend and answered as a <see cref="BackendError"/>.</summary>
public sealed class BackendException(BackendError error) : Exception(error.Message)
{
    public BackendError Error { get; } = error;
}
