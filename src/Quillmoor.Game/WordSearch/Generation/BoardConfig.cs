namespace Quillmoor.Game.WordSearch;

public sealed partial class BoardCreator
{
    /// <summary>
    /// A board request. With a time budget above 0 or at least one sample the generator samples (matches use
    /// the defaults: 2000 ms, no minimum); with both at 0 it searches exhaustively for a board holding every word.
    /// The generator sorts and trims <see cref="words"/> in place: the list belongs to it once requested.
    /// </summary>
    public sealed class BoardConfig
    {
        public const string DefaultCharacters = "abcdefghijklmnopqrstuvwxyz";

        public int rows;
        public int cols;
        public List<string> words = [];
        public string randomCharacters = DefaultCharacters;
        public long algoTimeoutInMilliseconds = 2000;
        public int numSamplesToGenerate;

        /// <summary>Sampling mode: a time budget or a minimum number of samples.</summary>
        public bool IsSampling => algoTimeoutInMilliseconds > 0 || numSamplesToGenerate >= 1;
    }
}
