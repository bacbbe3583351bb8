/*
 * Walks a value recursively and feeds what it finds to one SHA-256 hash. Add picks a treatment by
 * type and breaks containers down until it reaches text or raw bytes; AddObject handles the
 * remaining objects through their authored members. Of creates a new instance for each digest, so
 * the hash and the table of seen objects are never shared between values.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Engine.Assets;

namespace ContentTool.Baking;

/// <summary>
/// A digest of a value: of a file's bytes, of the items of collections and tuples, of the authored members of recipes and of the assets
/// that they refer to, and of the text form of anything else.
/// </summary>
public sealed class Fingerprint
{
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    /// <summary>
    /// Numbers objects in the order they are first met, by identity rather than equality.
    /// </summary>
    private readonly Dictionary<object, int> _seen = new(ReferenceEqualityComparer.Instance);

    public static string Of(object? value)
    {
        var fingerprint = new Fingerprint();
        using var hash = fingerprint._hash;
        fingerprint.Add(value);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private void Add(object? value)
    {
        switch (value)
        {
            // The order of the cases matters: a string is also a sequence, and so is a byte array,
            // so both must come before IEnumerable. The invariant culture keeps numbers alike on
            // differently configured machines.
            case null or string or IFormattable:
                AddText(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case byte[] bytes:
                _hash.AppendData(bytes);
                break;
            case ContentFile file:
                Add(file.ReadBytes());
                break;
            case ScalarNode scalar:
                AddText(scalar.Text);
                break;
            case ContentNode node:
                Add(node is MapNode fields ? fields.Entries : node.AsList());
                break;
            case Curve curve:
                Add(curve.Keys);
                break;
            case IDictionary map:
                Add((map.Keys, map.Values));
                break;
            case ITuple tuple:
                Add(Enumerable.Range(0, tuple.Length).Select(i => tuple[i]));
                break;
            case IEnumerable items:
                foreach (var item in items)
                    Add(item);
                // Marks the end of a sequence, so that nesting counts: [[a], [b]] gives a ] b ] ],
                // but [[a, b]] gives a b ] ].
                AddText("]");
                break;
            default:
                AddObject(value);
                break;
        }
    }

    private void AddObject(object value)
    {
        // An object met again adds only its number, which ends cycles and still records which
        // object was meant.
        if (!_seen.TryAdd(value, _seen.Count))
        {
            Add(_seen[value]);
            return;
        }

        var members = AuthoredMember.Of(value.GetType());
        AddText(members.Count == 0 || value is Asset ? value.ToString() : value.GetType().Name);
        foreach (var member in members)
            Add(member.Get(value));
    }

    /// <summary>
    /// The closing zero keeps neighbours apart: "ab", "c" and "a", "bc" would otherwise give the
    /// same bytes.
    /// </summary>
    private void AddText(string? text) => _hash.AppendData(Encoding.UTF8.GetBytes(text + "\0"));
}
