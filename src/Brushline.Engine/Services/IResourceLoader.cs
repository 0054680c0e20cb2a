namespace Brushline.Engine.Services;

/// <summary>Named configuration records, available before the first scene is built.</summary>
public interface IResourceLoader
{
    /// <summary>Loads the record called <paramref name="name"/>; throws <see cref="ResourceException"/> saying what is wrong.</summary>
    T Load<T>(string name)
        where T : class;

    /// <summary>Where the record called <paramref name="name"/> comes from, for messages about it.</summary>
    string PathOf(string name) => name;
}
