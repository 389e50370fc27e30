using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>The real scene in English, with helpers to store progress and find the menus' own buttons.</summary>
public abstract class MenusSceneTest : FormsSceneTest
{
    protected MenusSceneTest()
    {
        Device.systemLanguage = "English";
        Translator.Translator.reset();
    }

    protected static void Store(GameManager.Worlds world, int id, int stars)
        => Persistence.saveLevel(new Persistence.Level { id = id, idWorld = (int)world, strs = stars, ok = true, lkd = false });

    /// <summary>Levels 1 to <paramref name="count"/> of the world, each with <paramref name="stars"/> stars.</summary>
    protected static void StoreLevels(GameManager.Worlds world, int count, int stars = 3)
    {
        for (int id = 1; id <= count; id++)
        {
            Store(world, id, stars);
        }
    }

    protected static Button ButtonAt(Behaviour form, string path)
        => form.transform.Find(path)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"no button {path} on {form.gameObject.name}");
}
