using System.Collections;
using Engine;
using Game.Battle.Items.Battle;
using Game.Battle.Items.Rules;

namespace Game.Battle.Items;

public sealed partial class ItemGenerator
{
    /// <summary>
    /// A wave's throwing, one burst each interval of real time until its count is thrown (waiting while the battle
    /// is paused), then the wave's end reported. Begun again for each wave with <see cref="For"/>.
    /// </summary>
    private sealed class WaveThrow(ItemGenerator owner) : IEnumerator
    {
        private readonly WaitRealSeconds _wait = new(0f);
        private WaveGenerateInfo _wave = null!;
        private List<int> _items = null!;
        private int _backdrop;
        private int _remaining;
        private bool _begun;
        private bool _ended;

        public object? Current { get; private set; }

        /// <summary>True while a step of it runs (a callback it makes may begin another wave).</summary>
        public bool IsStepping { get; private set; }

        public WaveThrow For(WaveGenerateInfo wave, List<int> items)
        {
            _wave = wave;
            _items = items;
            _begun = false;
            _ended = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_ended) return false;
            IsStepping = true;
            try
            {
                return Step();
            }
            catch
            {
                _ended = true;
                throw;
            }
            finally
            {
                IsStepping = false;
            }
        }

        private bool Step()
        {
            if (!_begun)
            {
                // Read when the wave starts, as the first step runs.
                _begun = true;
                _backdrop = GetCurrentBackground();
                _remaining = _wave.TotalCount;
                _wait.Seconds = owner._throwInterval;
            }
            if (_remaining <= 0)
            {
                _ended = true;
                Current = null;
                owner.InvokeWaveGenerateFinish();
                return false;
            }
            if (ItemBattle.Current?.IsPaused == true)
            {
                Current = PauseWait;
                return true;
            }
            int burst = WaveThrowRule.BurstSize(Rand.Range(_wave.Data.MinBurst, _wave.Data.MaxBurst + 1), _remaining);
            _remaining -= burst;
            int taken = Math.Min(burst, _items.Count);
            for (int i = 0; i < taken; i++)
            {
                int id = ItemPools.ForBackdrop(_items[i], _backdrop, static n => Rand.Range(0, n));
                var item = owner.GenerateOneItemById(id, _wave.Data.Position);
                if (item is null) Log.Warning("generate item fail, item id={0}", id);
                else owner.OnItemGenerated?.Invoke(item);
            }
            owner.WaveLeftItemCount = _remaining;
            _items.RemoveRange(0, taken);
            Current = _wait;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
