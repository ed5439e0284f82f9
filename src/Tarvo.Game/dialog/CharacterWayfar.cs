using Tarvo.Engine;

namespace TarvoCore.Parser;

/// <summary>One character description of a spawn list, all as the list writes it, with a roll of his money.</summary>
public sealed class CharacterWayfar
{
    public string _name;
    public string _class;
    public string _community;
    public string _money;
    public string _money_min;
    public string _money_max;
    public string _money_infinitive;
    public string _rank;
    public string _reputation;
    public string _visual;
    public string _snd_config;
    public string _crouch_type;
    public string _supplies;

    public CharacterWayfar(string _name, string _class, string _community, string _money, string _money_min, string _money_max,
        string _money_infinitive, string _rank, string _reputation, string _visual, string _snd_config, string _crouch_type, string _supplies)
    {
        this._name = _name;
        this._class = _class;
        this._community = _community;
        this._money = _money;
        this._money_min = _money_min;
        this._money_max = _money_max;
        this._money_infinitive = _money_infinitive;
        this._rank = _rank;
        this._reputation = _reputation;
        this._visual = _visual;
        this._snd_config = _snd_config;
        this._crouch_type = _crouch_type;
        this._supplies = _supplies;
    }

    /// <summary>Draws the money from [min, max); a bound that is not a whole number counts as 0.</summary>
    public void RandomMoney(RandomSource random)
    {
        int min = int.TryParse(_money_min, out var a) ? a : 0;
        int max = int.TryParse(_money_max, out var b) ? b : 0;
        _money = random.Range(min, max).ToString();
    }
}
