/*
 * Stores the user's dribble and pass choices in fixed fields instead of arrays, so that assigning
 * the struct copies the choices themselves. Callers reach the slots by an index from 1; a read
 * outside the range gives a default value and a write there does nothing. Since the counts may
 * exceed the slots, a loop up to passCount can meet such empty choices.
 */
using System.Diagnostics.CodeAnalysis;

namespace ActionLayer;

public partial struct AthleteAction
{
    /// <summary>
    /// The choices offered to the user, in slots counted from 1 so that the record is copied whole. The counts say how many
    /// the simulation listed, and may exceed the slots.
    /// </summary>
    [Serializable]
    public struct ManualOperate
    {
        public const int DribbleSlots = 2;
        public const int PassSlots = 11;

        public bool isShootEnabled;
        public int manualOperateTimes;
        public int dribbleCount;
        public ManualDribble dribble1, dribble2;
        public int passCount;
        public ManualPass pass1, pass2, pass3, pass4, pass5, pass6, pass7, pass8, pass9, pass10, pass11;
        public int shootEnabledSkillId;

        public readonly ManualDribble GetManualDribble(int index) => index switch { 1 => dribble1, 2 => dribble2, _ => default };

        public void SetManualDribble(int index, ManualDribble dribble)
        {
            if (index == 1)
                dribble1 = dribble;
            else if (index == 2)
                dribble2 = dribble;
        }

        public ManualPass GetManualPass(int index) => index is >= 1 and <= PassSlots ? PassSlot(index) : default;

        public void SetManualPass(int index, ManualPass pass)
        {
            // An index of 12 is dropped here; without the test it would overwrite pass11, the
            // default branch of PassSlot.
            if (index is >= 1 and <= PassSlots)
                PassSlot(index) = pass;
        }

        /// <summary>
        /// Lets a struct method return a reference to its own field, so one switch serves both the
        /// getter and the setter. The reference must not outlive the struct.
        /// </summary>
        [UnscopedRef]
        private ref ManualPass PassSlot(int index)
        {
            switch (index)
            {
                case 1: return ref pass1;
                case 2: return ref pass2;
                case 3: return ref pass3;
                case 4: return ref pass4;
                case 5: return ref pass5;
                case 6: return ref pass6;
                case 7: return ref pass7;
                case 8: return ref pass8;
                case 9: return ref pass9;
                case 10: return ref pass10;
                // Stands for 11 only because both callers check the range first.
                default: return ref pass11;
            }
        }
    }
}
