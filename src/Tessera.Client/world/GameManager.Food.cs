using System.Collections;
using Tessera.Client.Character;
using Tessera.Engine;

namespace Tessera.Client.World;

// The food timer: one recovery per delay while the timer lasts.
public partial class GameManager
{
    public const float FoodRecoveryDelay = 5f, PremiumFoodRecoveryDelay = 4f;

    private float foodRecoveryDelay = FoodRecoveryDelay;

    /// <summary>Seconds between food ticks: 5, or 4 for premium accounts and above once the game has started.</summary>
    public float FoodDelay => foodRecoveryDelay;

    public void StartFoodCoroutine()
    {
        foodCoroutineRunning = true;
        StartCoroutine(FoodTimer());
    }

    private IEnumerator FoodTimer()
    {
        while (true)
        {
            yield return new WaitForSeconds(foodRecoveryDelay);
            foodTimer--;
            if (foodTimer < 0) foodTimer = 0;
            else PlayerStatistics?.FoodRecovery();
            if (foodTimer > 0) continue;
            foodCoroutineRunning = false;
            yield break;
        }
    }

    private PlayerStats? PlayerStatistics => PlayerManager.Get?.playerStats ?? player?.GetComponent<PlayerStats>();
}
