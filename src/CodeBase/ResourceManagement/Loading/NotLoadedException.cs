using System.Runtime.CompilerServices;

namespace CodeBase.ResourceManagement.Loading;

/// <summary>What a load unit throws when it is used too early: <c>get => field ?? throw new NotLoadedException();</c></summary>
public sealed class NotLoadedException([CallerMemberName] string member = "")
    : InvalidOperationException($"'{member}' was used before its service had loaded.");
