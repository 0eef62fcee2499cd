using System.Collections;

namespace Vellaquin.Host;

public abstract partial class MonoBhvSim
{
    /// <summary>A host's record of one behaviour.</summary>
    public sealed class MonoBhvSimItem
    {
        private readonly List<IEnumerator> stepping = [];
        private bool hasBegun;

        internal MonoBhvSimItem(MonoBhvSim script, MonoBhvSimGameObject host) => (script_, ctn_) = (script, host);

        public MonoBhvSim script_ { get; }

        public MonoBhvSimGameObject ctn_ { get; }

        public bool enabled { get; internal set; }

        internal MonoBhvSimTimer? timer_ { get; set; }

        internal List<IEnumerator>? ls_routine_ { get; set; }

        /// <summary>Calls <see cref="OnBegin"/>, unless the early start or a frame has done so.</summary>
        internal void Begin()
        {
            if (hasBegun || script_.isDestroy)
                return;

            hasBegun = true;
            script_.OnBegin();
        }

        /// <summary>Runs one frame, as far as the behaviour stays enabled.</summary>
        internal void Tick()
        {
            Begin();
            if (enabled)
                script_.OnTick();
            if (enabled)
                timer_?.Update(Time.Delta);
            if (enabled && ls_routine_ is { } routines)
                StepRoutines(routines);
        }

        private static bool Step(IEnumerator routine)
        {
            try
            {
                return routine.MoveNext();
            }
            catch (Exception error)
            {
                GameLogger.LogException(error);
                return false;
            }
        }

        private void StepRoutines(List<IEnumerator> routines)
        {
            // A step may start or stop routines, so the pass runs over a copy.
            stepping.AddRange(routines);
            for (var i = stepping.Count - 1; i >= 0; i--)
            {
                if (routines.Contains(stepping[i]) && !Step(stepping[i]))
                    routines.Remove(stepping[i]);
            }

            stepping.Clear();
        }
    }
}
