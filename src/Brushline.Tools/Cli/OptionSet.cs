using System.CommandLine;

namespace Brushline.Tools.Cli;

/// <summary>
/// A command's options, each declared once beside the way it sets the options record, so adding an
/// option is one line in that record's table. Options left off the command line keep the record's defaults.
/// </summary>
internal sealed class OptionSet<T>
    where T : class
{
    private readonly T _defaults;
    private readonly List<Option> _options = new();
    private readonly List<Func<T, ParseResult, T>> _setters = new();

    public OptionSet(T defaults)
    {
        _defaults = defaults;
    }

    public IReadOnlyList<Option> Options => _options;

    public OptionSet<T> Add<TValue>(Option<TValue> option, Func<T, TValue, T> set)
    {
        _options.Add(option);
        _setters.Add((o, result) => result.GetResult(option) is { Implicit: false } ? set(o, result.GetValue(option)!) : o);
        return this;
    }

    public void AddTo(Command command)
    {
        foreach (var option in _options)
        {
            command.Add(option);
        }
    }

    public T Bind(ParseResult result)
    {
        var o = _defaults;
        foreach (var set in _setters)
        {
            o = set(o, result);
        }

        return o;
    }
}
