/*
 * Lists the sound files to be made from tunes, effects and voiced texts. Plan joins the three
 * kinds of job; the rendering sits in each job's callback, so it happens only when that job is
 * run. Voices are looked up earlier, while the jobs are being enumerated.
 */
using ContentTool.Baking;
using Engine.Assets;
using Engine.Localization;

namespace ContentTool.Sounds;

/// <summary>Bakes effects, music, and a voice clip and mouth curve in each language for every text that names a voice.</summary>
public sealed class SoundBaker : IBaker
{
    public IReadOnlyList<string> Code => ["tools/ContentTool/Sounds"];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets) => Tunes(assets).Concat(Effects(assets)).Concat(Speech(assets));

    private static IEnumerable<BakeJob> Tunes(AssetLibrary assets) =>
        from tune in assets.LoadAll<TuneRecipe>()
        select new BakeJob($"Tune {tune.Name}", assets.LocationOf(tune), tune, output => output.Write($"{tune.Name}.wav", tune.Render()));

    private static IEnumerable<BakeJob> Effects(AssetLibrary assets) =>
        from sound in assets.LoadAll<SoundRecipe>()
        select new BakeJob(sound.Name, assets.LocationOf(sound), sound, output =>
        {
            // The take number is also the random seed, so a take sounds the same at each bake. A
            // single take gets no number: Door.wav, but Door1.wav and Door2.wav for two.
            for (var take = 1; take <= sound.Takes; take++)
                output.Write($"{sound.Name}{(sound.Takes > 1 ? take : "")}.wav", sound.Render(take));
        });

    private static IEnumerable<BakeJob> Speech(AssetLibrary assets) =>
        from table in assets.LoadAll<StringTable>()
        from entry in table.Entries.Values
        where entry.Voice is not null
        let voice = VoiceOf(entry, assets)
        let id = $"{table.Name}.{entry.Key}"
        select new BakeJob(id, entry.Location, (voice, entry.Texts), output =>
        {
            // An entry "hello" in table "Intro" gives Intro.hello.en.wav and Intro.hello.en.mouth
            // for the language "en".
            foreach (var (language, text) in entry.Texts)
            {
                var (wav, mouth) = voice.Speak(text);
                output.Write($"{id}.{language}.wav", wav);
                output.Write($"{id}.{language}.mouth", mouth);
            }
        });

    /// <summary>
    /// An unknown voice stops the enumeration of jobs with an error at the entry's location.
    /// </summary>
    private static VoiceRecipe VoiceOf(StringEntry entry, AssetLibrary assets) => assets.TryLoad(entry.Voice ?? "", out VoiceRecipe? voice)
        ? voice
        : throw new ContentException(
            entry.Location, $"There is no voice '{entry.Voice}'.{Suggestion.For(entry.Voice ?? "", assets.IdsOf<VoiceRecipe>())}");
}
