/*
 * Turns the arguments of the shot command into one PNG. The constructor registers the options and
 * their parsers, and Run does the work once parsing has succeeded. Photograph crosses ids with the
 * views from ViewsOf and the moments of the clips, has one Studio draw each combination, and hands
 * the list to ContactSheet.Join by way of Run. The order of that list decides where each picture
 * lands on the sheet.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine.Assets;
using Engine.Desktop;
using Engine.Platform;
using Engine.Rendering;

namespace ContentTool.Shots;

/// <summary>Draws content to a PNG. Every id is drawn with every clip from every view, and several pictures make a contact sheet.</summary>
internal sealed class ShotCommand : Command
{
    private readonly Argument<string[]> _ids = new("ids")
    {
        Description = "Scenes, templates, models or screens. A+B shows two together.",
        Arity = ArgumentArity.OneOrMore,
    };

    private readonly Option<string> _out = Make("--out", "The file to write.", "shot.png");
    private readonly Option<Vector2Int?> _size = Make<Vector2Int?>("--size", "WxH of each picture; 1280x720, or less on a sheet.");
    private readonly Option<int?> _columns = Make<int?>("--columns", "Pictures in a row of the sheet.");
    private readonly Option<Vector3[]> _at = Make<Vector3[]>("--at", "x,y,z of the camera, once for each view.", []);
    private readonly Option<Vector3[]> _look = Make<Vector3[]>("--look", "yaw,pitch of the camera, once for each view.", []);
    private readonly Option<string?> _focus = Make<string?>("--focus", "The name of the object to frame, such as Head.");
    private readonly Option<float> _zoom = Make("--zoom", "Moves a framing camera closer.", 1f);
    private readonly Option<float?> _fov = Make<float?>("--fov", "The vertical field of view in degrees.");
    private readonly Option<string[]> _clips = Make<string[]>("--clip", "An animation clip to pose the subject with; may be repeated.", []);
    private readonly Option<int> _frames = Make("--frames", "How many moments of each clip to draw.", 6);
    private readonly Option<float> _seconds = Make("--seconds", "How long to let the world run first.", 0f);
    private readonly Option<QualityLevel> _quality = Make("--quality", "The graphics preset.", QualityLevel.High);
    private readonly Option<string?> _language = Make<string?>("--language", "A locale's code, such as es.");

    public ShotCommand()
        : base("shot", "Draws scenes, templates, models, screens and clips to a PNG.")
    {
        _size.CustomParser = result => PixelSize.Parse(result.Tokens[0].Value) ?? Refuse<Vector2Int>(result, PixelSize.Expected);
        // Both options share this parser, which makes one vector of each token, so repeating an
        // option adds a view.
        _at.CustomParser = _look.CustomParser = result => [.. result.Tokens.Select(token => ParseVector(token.Value, result))];
        Add(_ids);
        Option[] options = [_out, _size, _columns, _at, _look, _focus, _zoom, _fov, _clips, _frames, _seconds, _quality, _language];
        foreach (var option in options)
            Add(option);
        SetAction(Run);
    }

    /// <summary>
    /// A null fallback sets no factory, so GetValue gives null for a nullable option left out, and
    /// later code can tell that from a given value.
    /// </summary>
    private static Option<T> Make<T>(string name, string description, T? fallback = default) =>
        new(name) { Description = description, DefaultValueFactory = fallback is null ? null : _ => fallback };

    /// <summary>
    /// The error makes the parse fail, so Run is not called and the default returned here is not
    /// used.
    /// </summary>
    private static T Refuse<T>(ArgumentResult result, string message) where T : struct
    {
        result.AddError(message);
        return default;
    }

    /// <summary>
    /// Axes left out stay zero: "30,10" gives (30, 10, 0). A fourth part or an empty one is
    /// refused. The invariant culture keeps the point as decimal sign on every system, as the comma
    /// already parts the numbers.
    /// </summary>
    private static Vector3 ParseVector(string text, ArgumentResult result)
    {
        var vector = Vector3.Zero;
        foreach (var (axis, part) in text.Split(',').Index())
        {
            if (axis > 2 || !float.TryParse(part, CultureInfo.InvariantCulture, out var value))
                return Refuse<Vector3>(result, $"'{text}' is not up to three numbers with commas between them.");
            vector[axis] = value;
        }

        return vector;
    }

    private int Run(ParseResult args)
    {
        // Faults of the kinds caught below end as a message and exit code 1; others leave Run as
        // exceptions.
        try
        {
            var sheet = ContactSheet.Join(Photograph(args), args.GetValue(_columns));
            File.WriteAllBytes(args.GetRequiredValue(_out), sheet.ToPng());
            return 0;
        }
        catch (Exception fault) when (fault is ContentException or KeyNotFoundException or HostException or IOException)
        {
            Console.Error.WriteLine(fault.Message);
            return 1;
        }
    }

    private List<Texture> Photograph(ParseResult args)
    {
        var (ids, views, clips) = (args.GetRequiredValue(_ids), ViewsOf(args), args.GetRequiredValue(_clips));
        var frames = Math.Max(args.GetValue(_frames), 1);
        // Two clips of 6 frames give 12 moments. Without clips a single null stands in, as an
        // empty list would leave nothing to draw for any id.
        var moments = clips.SelectMany(clip => Enumerable.Range(0, frames).Select(frame => new ClipMoment(clip, frame, frames)))
            .DefaultIfEmpty<ClipMoment?>().ToList();
        var count = ids.Length * views.Count * moments.Count;
        // A picture alone is large. On a sheet the first view speaks for all, since Pick gives a
        // place to every view or to none: framed subjects get squares, five to a row by default,
        // and placed cameras get wide pictures, two to a row.
        var size = args.GetValue(_size) ?? (count == 1 ? new(1280, 720) : views[0].Position is null ? new(400, 400) : new(800, 450));

        using var studio = new Studio(Project.OpenContent(), size, args.GetValue(_quality), args.GetValue(_language));
        List<Texture> pictures = [];
        foreach (var id in ids)
        {
            // The subject must be shown before it is photographed, and stays for all its views and
            // moments. Moments change fastest, so with 6 frames and --columns 6 each clip fills a
            // row.
            studio.Show(id.Split('+'), args.GetValue(_seconds));
            pictures.AddRange(from view in views from moment in moments select studio.Photograph(view, moment));
        }

        return pictures;
    }

    private List<Viewpoint> ViewsOf(ParseResult args)
    {
        var (places, looks) = (args.GetRequiredValue(_at), args.GetRequiredValue(_look));
        // There are as many views as the longer list has entries, and at least one. Yaw comes
        // first in the text, so look.X goes second into FromEuler.
        return
        [
            .. Enumerable.Range(0, Math.Max(1, Math.Max(places.Length, looks.Length))).Select(view => new Viewpoint(
                Pick(places, view),
                Pick(looks, view) is { } look ? Quaternion.FromEuler(look.Y, look.X, look.Z) : null,
                args.GetValue(_focus),
                args.GetValue(_zoom),
                args.GetValue(_fov))),
        ];

        // The last value serves the views beyond the end of its list: three places and one look
        // give three views that share the look. An empty list gives null.
        static Vector3? Pick(Vector3[] values, int index) => values.Length == 0 ? null : values[Math.Min(index, values.Length - 1)];
    }
}
